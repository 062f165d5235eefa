/*
 * Builds small scenes in code and checks that the content rules stop a faulty one from loading,
 * with a message that names the object at fault. Each Faults row supplies a builder, which
 * FixtureScene runs before ContentRules.Check during the load, so a broken rule surfaces as a
 * ContentException thrown by Load. WalkedFixtureScene goes on to bake the navigation and check the
 * route, for the two tests on a play area split by a wall. The static helpers at the end place the
 * parts the builders share.
 */
using System.Numerics;
using Shardfront.Content.Levels;
using Shardfront.Content.Validation;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;
using Script;
using Shardfront.TestKit;

namespace Shardfront.Content.Tests;

public sealed class ContentRulesTests : ContentTest
{
    private sealed class FixtureScene(int index, Action<Scene> build) : ISceneSource
    {
        public string Name => "Fixture";
        public int BuildIndex => index;

        /// <summary>
        /// Being an iterator, this runs nothing when called: the builder and the check run as the
        /// load steps through it, so the exception comes out of Load and not out of Register.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            ContentRules.Check(scene);
            yield return 1f;
        }
    }

    /// <summary>
    /// The object must be added to the scene here; deeper objects need no such call, as they join
    /// through the parent transform given to their constructor.
    /// </summary>
    private static SceneObject Root(Scene scene, string name)
    {
        var obj = new SceneObject(name);
        scene.Add(obj);
        return obj;
    }

    /// <summary>
    /// Each row holds a fragment of the expected message, the build index to load under, and the
    /// builder. The fragment is matched as a substring among all the problems found, so a fixture
    /// may break further rules without failing its row.
    /// </summary>
    public static TheoryData<string, int, Action<Scene>> Faults => new()
    {
        { "FlagControl 'Course/Flag' has no InputData", 7, scene =>
            {
                // The flag gets its trigger, animator and inactive panel, leaving the input data
                // as the part held back. Its place under Course shows that the message gives the
                // path and not just the name.
                var flag = new SceneObject("Flag", Root(scene, "Course").Transform);
                flag.AddComponent(new BoxCollider { IsTrigger = true });
                flag.AddComponent(new Animator());
                var panel = Root(scene, "WinPanel");
                panel.SetActive(false);
                flag.AddComponent(new FlagControl { winPanel = panel });
            } },
        { "TutorialGuide 'Step' has no parent", 7, scene =>
            {
                var step = Root(scene, "Step");
                step.AddComponent(new BoxCollider { IsTrigger = true });
                step.AddComponent(new TutorialGuide { _virtualCamera = new Shardfront.Platform.Cameras.VirtualCamera() });
            } },
        { "WarManager is placed 2 times (A, B/C)", 7, scene =>
            {
                // One manager sits on a root and the other on a child, so the count has to reach
                // below the roots, and the message lists both paths.
                Root(scene, "A").AddComponent(new WarManager());
                new SceneObject("C", Root(scene, "B").Transform).AddComponent(new WarManager());
            } },
        { "child 'Stage0' must start inactive", 7, scene =>
            {
                // Stage0 is never switched off, and that alone is the fault: the pad row below
                // makes the same kind of stage but calls SetActive(false).
                var area = Root(scene, "ArmyArea");
                area.AddComponent(new SaveManager());
                new SceneObject("Stage0", area.Transform);
            } },
        { "The level holds 0 GameManager(s)", 1, scene => Root(scene, "Ground") },
        { "Upgrade pad 'Area/Stage0/Pad' has price 0", 7, scene =>
            {
                // The pad has a target and sits in an inactive stage of a saved area, so its price
                // of 0 is what remains to be reported.
                var area = Root(scene, "Area");
                area.AddComponent(new SaveManager());
                var stage = new SceneObject("Stage0", area.Transform);
                stage.SetActive(false);
                new SceneObject("Pad", stage.Transform).AddComponent(new Upgrade { value = 0, obj = stage.Transform });
            } },
        { "Rock 'Rock' has 1 child(ren)", 7, scene => Rock(scene, children: 1, layer: "Diamond") },
        { "Rock 'Rock' is on layer 'Default'", 7, scene => Rock(scene, children: 2, layer: "Default") },
        { "Craft factory 'Factory' produces level 2, but the pooled soldier has 1 variant(s)", 7, scene =>
            {
                // The pooled soldier has one child, so index 0 is the only variant there is and
                // level 2 lies out of range.
                Pool(scene, soldierVariant: true);
                Root(scene, "Factory").AddComponent(new Factory { _data = new FactoryData { produceLevel = 2 } });
            } },
        { "child 0 of the pooled soldier is no variant", 7, scene =>
            {
                // Level 0 is within range here, as the child exists, but that child carries no
                // VehicleChild.
                Pool(scene, soldierVariant: false);
                Root(scene, "Factory").AddComponent(new Factory { _data = new FactoryData { produceLevel = 0 } });
            } },
        { "Craft factory 'Factory' has produce speed -1", 7, scene =>
            {
                Pool(scene, soldierVariant: true);
                Root(scene, "Factory").AddComponent(new Factory { _data = new FactoryData { produceSpeed = -1f } });
            } },
        { "Craft factory 'Factory' has no factory data", 7, scene => Root(scene, "Factory").AddComponent(new Factory()) },
        { "Pool container 'Diamonds' (diamond) has no ready object", 7, scene => Pool(scene, soldierVariant: true, emptyDiamonds: true) },
        { "Object pool 'Pool' has no container for 'enemyMissile'", 7, scene => Pool(scene, soldierVariant: true, enemyMissiles: false) },
        { "Enemy 'Stray' is not a direct child of an enemy group", 7, scene => Root(scene, "Stray").AddComponent(new Enemy()) },
        { "Robot pad 'RobotPad' has no robot.", 7, scene => Root(scene, "RobotPad").AddComponent(new RobotStart { value = 1 }) },
        { "Soldier union 'Later' has 2 formation point(s), fewer than the 3", 7, scene =>
            {
                // The order matters: the first union sets the 3 points that the second, with 2,
                // falls short of.
                Union(scene, "Earlier", 3);
                Union(scene, "Later", 2);
            } },
        { "Upgrade pad 'Loose' is not inside a stage of a saved area", 7, scene =>
            Root(scene, "Loose").AddComponent(new Upgrade { value = 1, obj = Root(scene, "Next").Transform }) },
        { "Player upgrade station 'Station' does not act on the player's vehicle root", 7, scene =>
            Root(scene, "Station").AddComponent(new PlayerUpgrade { value = 1, _upgradeArea = Root(scene, "Spot").Transform }) },
        { "Player upgrade station 'Station' has no build spot", 7, scene =>
            {
                // Pointing obj at the player's own root meets the rule of the row above, which
                // leaves the missing _upgradeArea to be reported.
                var player = Root(scene, "Player");
                player.AddComponent(new PlayerController());
                Root(scene, "Station").AddComponent(new PlayerUpgrade { value = 1, obj = player.Transform });
            } },
        { "GameManager 'Game' has no flag text", 7, scene => Root(scene, "Game").AddComponent(new GameManager()) },
        { "'WarStart' reaches outside the play area", 7, scene =>
            {
                PlayArea(scene);
                // The area ends at x = 50 and this volume spans 59 to 61, so it lies wholly
                // outside.
                Station(scene, "WarStart", new Vector3(60f, 0f, 0f), 2f);
            } },
        { "'WarStart' stands 4.0 m from the edge of the play area", 7, scene =>
            {
                PlayArea(scene);
                // Half of the size 2 is 1, so the volume reaches x = 46 and leaves 50 - 46 = 4.0 m
                // to the edge: inside, but too near.
                Station(scene, "WarStart", new Vector3(45f, 0f, 0f), 2f);
            } },
        { "The volumes of 'East' and 'West' overlap", 7, scene =>
            {
                PlayArea(scene);
                // East covers x from -1 to 3 and West from -3 to 1, so they share the 2 m between
                // -1 and 1.
                Station(scene, "East", new Vector3(1f, 0f, 0f), 4f);
                Station(scene, "West", new Vector3(-1f, 0f, 0f), 4f);
            } },
    };

    /// <summary>A scene built, checked, baked and checked again for its route, as a level's build ends.</summary>
    private sealed class WalkedFixtureScene(int index, Action<Scene> build) : ISceneSource
    {
        public string Name => "Walked";
        public int BuildIndex => index;

        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            ContentRules.Check(scene);
            // The bake has to come between the two checks, since the route is tested on the
            // surface it produces from the finished scene.
            scene.World.Navigation.Bake(scene);
            ContentRules.CheckRoute(scene, scene.World.Navigation);
            yield return 1f;
        }
    }

    /// <summary>
    /// A play area split by a wall from edge to edge: the player starts west of it, the war start
    /// stands east of it; with a gap in the wall the same layout loads.
    /// </summary>
    private static void SplitLayout(Scene scene, bool gap)
    {
        PlayArea(scene);
        Bodies.Ground(scene, 100f);
        if (gap)
        {
            // The two pieces stop at z = -6 and z = 6, leaving a 12 m opening around the straight
            // line from the player to the station, both at z = 0.
            Bodies.Wall(scene, -0.5f, -50f, 0.5f, -6f);
            Bodies.Wall(scene, -0.5f, 6f, 0.5f, 50f);
        }
        else Bodies.Wall(scene, -0.5f, -50f, 0.5f, 50f);
        Root(scene, "Player").AddComponent(new PlayerController()).Transform.Position = new Vector3(-25f, 0f, 0f);
        Station(scene, "WarStart", new Vector3(25f, 0f, 0f), 4f);
    }

    [Fact]
    public void ALevelWhoseRouteTheNavigationCannotWalkStopsItsLoad()
    {
        World.Scenes.Register(new WalkedFixtureScene(7, scene => SplitLayout(scene, gap: false)));

        var error = Assert.Throws<ContentException>(() => World.Scenes.Load(7));

        Assert.Contains(error.Problems, p => p.Contains("The navigation cannot walk from the player's start to 'WarStart'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counterpart of the test above: only the gap differs, so a pass here shows that the wall, and
    /// no other part of the layout, causes the failure there.
    /// </summary>
    [Fact]
    public void AWallWithAGapLeavesTheRouteWalkable()
    {
        World.Scenes.Register(new WalkedFixtureScene(7, scene => SplitLayout(scene, gap: true)));

        World.Scenes.Load(7);
        Frames(1);

        Assert.Equal(7, World.Scenes.Active.BuildIndex);
        Assert.True(World.Navigation.HasSurface);
    }

    /// <summary>A square play area 100 m across, centred on the origin.</summary>
    private static void PlayArea(Scene scene) =>
        Root(scene, "Bounds").AddComponent(new PlayArea { Outline = [new(-50f, -50f), new(50f, -50f), new(50f, 50f), new(-50f, 50f)] });

    /// <summary>A war-start station with a square trigger volume <paramref name="size"/> across.</summary>
    private static void Station(Scene scene, string name, Vector3 at, float size)
    {
        var station = Root(scene, name);
        station.Transform.Position = at;
        station.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size, 1f, size) });
        station.AddComponent(new WarStartPanel());
    }

    /// <summary>
    /// The number of children and the layer are both parameters, so each of the two rock rows can
    /// break one rule while meeting the other.
    /// </summary>
    private static void Rock(Scene scene, int children, string layer)
    {
        var rock = Root(scene, "Rock");
        rock.Layer = layer;
        for (int i = 0; i < children; i++) new SceneObject($"Part{i}", rock.Transform);
        rock.AddComponent(new Diamond());
    }

    /// <summary>
    /// The bare children serve as the formation points that the rule counts.
    /// </summary>
    private static void Union(Scene scene, string name, int points)
    {
        var union = Root(scene, name);
        for (int i = 0; i < points; i++) new SceneObject($"Point{i}", union.Transform);
        union.AddComponent(new SoliderUnion());
    }

    /// <summary>A pool whose containers each hold one ready object; the soldier's one child is a variant or a bare object.</summary>
    private static void Pool(Scene scene, bool soldierVariant, bool emptyDiamonds = false, bool enemyMissiles = true)
    {
        // Makes a root with one inactive child as its ready object, or with no child when empty is
        // set, which is the fault the empty diamond row needs.
        Transform Container(string name, bool empty = false)
        {
            var container = Root(scene, name);
            if (!empty) new SceneObject($"{name}0", container.Transform).SetActive(false);
            return container.Transform;
        }
        // Never made empty, because the next line hangs the variant under its first child and
        // GetChild(0) must find one.
        var soliders = Container("Soliders");
        var variant = new SceneObject("Level0", soliders.GetChild(0));
        if (soldierVariant) variant.AddComponent(new VehicleChild());
        Root(scene, "Pool").AddComponent(new ObjectPool
        {
            solider = soliders,
            soliderMissile = Container("SoliderMissiles"),
            soliderExplossion = Container("SoliderExplosions"),
            enemyMissile = enemyMissiles ? Container("EnemyMissiles") : null,
            enemyExplossion = Container("EnemyExplosions"),
            diamond = Container("Diamonds", emptyDiamonds),
        });
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenSceneStopsItsLoadNamingTheObject(string expected, int buildIndex, Action<Scene> build)
    {
        World.Scenes.Register(new FixtureScene(buildIndex, build));

        var error = Assert.Throws<ContentException>(() => World.Scenes.Load(buildIndex));

        // The fragment must appear both in a single entry of the problem list and in the
        // exception's own text, so a failed load names the object even where only the message is
        // seen.
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Contains(expected, error.Message);
    }
}
