using System.Numerics;
using System.Runtime.CompilerServices;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Combat;

/// <summary>
/// A small war stage: the war flag, the enemy list, a pool whose containers count every object
/// they lend, a game manager with a hidden flag text, and builders for unions, soldiers, enemy
/// groups and a player stand-in. No fixture object has a rigid body of its own: give the one a
/// contact rule needs a kinematic body (<see cref="Shardfront.TestKit.Bodies.Kinematic"/>) and the
/// physics step reports its overlaps.
/// </summary>
public abstract class CombatTest : GameTest
{
    protected CombatTest()
    {
        var managers = Make("Managers");
        War = managers.AddComponent(new WarManager());
        EnemyList = managers.AddComponent(new EnemyManager());
        FlagText = Make("FlagText");
        FlagText.SetActive(false);
        Make("Game").AddComponent(new GameManager { flagText = FlagText });
        Pool = Make("Pool").AddComponent(new ObjectPool
        {
            solider = Container("Soliders", null),
            soliderMissile = Container("SoliderMissiles", SoliderShots),
            soliderExplossion = Container("SoliderExplosions", SoliderHits),
            enemyMissile = Container("EnemyMissiles", EnemyShots),
            enemyExplossion = Container("EnemyExplosions", EnemyHits),
            diamond = Container("Diamonds", null),
        });
    }

    protected WarManager War { get; }
    protected EnemyManager EnemyList { get; }
    protected ObjectPool Pool { get; }
    protected SceneObject FlagText { get; }

    /// <summary>Objects lent by each container so far: shots fired and explosions shown.</summary>
    protected StrongBox<int> SoliderShots { get; } = new();
    protected StrongBox<int> SoliderHits { get; } = new();
    protected StrongBox<int> EnemyShots { get; } = new();
    protected StrongBox<int> EnemyHits { get; } = new();

    protected static VehicleData Data(float health = 10f, float damage = 1f, float reach = 3f, float delay = 0.5f, float speed = 5f) =>
        new() { health = health, damage = damage, attackDistance = reach, attackDelay = delay, moveSpeed = speed };

    private Transform Container(string name, StrongBox<int>? tally)
    {
        var container = Make(name);
        for (int i = 0; i < 6; i++)
        {
            var ready = new SceneObject($"{name}{i}");
            ready.SetActive(false);
            if (tally is not null) ready.AddComponent(new LendCounter { tally = tally });
            ready.Transform.SetParent(container.Transform, false);
        }
        return container.Transform;
    }

    /// <summary>A union with formation points 4 units apart along +x, 10 units ahead.</summary>
    protected SoliderUnion MakeUnion(int points, string name = "Union")
    {
        var root = new SceneObject(name);
        for (int i = 0; i < points; i++) new SceneObject($"Point{i}", root.Transform).Transform.LocalPosition = new Vector3(4f * i, 0f, 10f);
        var union = root.AddComponent(new SoliderUnion());
        World.Scenes.Active.Add(root);
        return union;
    }

    /// <summary>A soldier with one hidden variant (animator disabled, gun, wreck), standing at <paramref name="at"/>.</summary>
    protected Solider MakeSolider(Vector3 at, VehicleData? own = null, VehicleData? variantData = null)
    {
        var root = new SceneObject("Solider") { Tag = "Solider" };
        root.Transform.Position = at;
        root.AddComponent(new NavAgent());
        root.AddComponent(new BoxCollider());
        var solider = root.AddComponent(new Solider { _vehicleData = own ?? Data() });

        var variant = new SceneObject("Level0");
        variant.SetActive(false);
        var wreck = new SceneObject("Wreck", variant.Transform);
        wreck.SetActive(false);
        var muzzle = new SceneObject("Muzzle", variant.Transform);
        variant.AddComponent(new VehicleChild
        {
            _animator = variant.AddComponent(new Animator { Enabled = false }),
            _vehicleData = variantData ?? Data(),
            gun = variant.AddComponent(new Gun { firePos = [muzzle.Transform] }),
            deadVersion = wreck.AddComponent(new DeadVersion()),
        });
        variant.Transform.SetParent(root.Transform, false);
        World.Scenes.Active.Add(root);
        return solider;
    }

    /// <summary>A soldier that is enrolled and shown, as the factory leaves it, without waiting for its spawn move.</summary>
    protected Solider Enrolled(Vector3 at, VehicleData? variantData = null)
    {
        var solider = MakeSolider(at, variantData: variantData);
        solider.Spawn(Variant(solider));
        return solider;
    }

    /// <summary>A soldier with its variant shown but not enrolled: it stands still until told otherwise.</summary>
    protected Solider Shown(Vector3 at, VehicleData? variantData = null)
    {
        var solider = MakeSolider(at, variantData: variantData);
        Variant(solider).SetActive(true);
        return solider;
    }

    protected static SceneObject Variant(Solider solider) => solider.Transform.GetChild(0).GameObject;

    /// <summary>An enemy group with a trigger volume; one enemy per position, each with a sight volume, gun and wreck. Members enrol at the next frame.</summary>
    protected EnemyUnion MakeGroup(string name, VehicleData data, params Vector3[] positions)
    {
        var root = new SceneObject(name);
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 4f, 20f) });
        var group = root.AddComponent(new EnemyUnion());
        for (int i = 0; i < positions.Length; i++)
        {
            var enemy = new SceneObject($"{name}Enemy{i}", root.Transform) { Tag = "Enemy" };
            enemy.Transform.LocalPosition = positions[i];
            var wreck = new SceneObject("Wreck", enemy.Transform);
            wreck.SetActive(false);
            var muzzle = new SceneObject("Muzzle", enemy.Transform);
            enemy.AddComponent(new NavAgent());
            enemy.AddComponent(new Animator());
            enemy.AddComponent(new BoxCollider());
            enemy.AddComponent(new SphereCollider { IsTrigger = true, Radius = data.attackDistance + 2f });
            enemy.AddComponent(new Enemy
            {
                _vehicleData = data,
                gun = enemy.AddComponent(new Gun { firePos = [muzzle.Transform] }),
                deadVersion = wreck,
            });
        }
        World.Scenes.Active.Add(root);
        return group;
    }

    protected static Enemy Member(EnemyUnion group, int index) => (Enemy)group.enemies[index];

    protected static SphereCollider Sight(Enemy enemy) => enemy.GetComponent<SphereCollider>()!;

    /// <summary>A "Player"-tagged body that records the damage it takes.</summary>
    protected Target MakePlayer(Vector3 at, string layer = "Default")
    {
        var obj = Make("Player");
        obj.Tag = "Player";
        obj.Layer = layer;
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider());
        return obj.AddComponent(new Target());
    }

    protected static Collider ColliderOf(Component unit) => unit.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Gives <paramref name="unit"/> the kinematic body units have in the levels, puts it at
    /// <paramref name="at"/> and runs one physics step, which reports every volume it now stands in.
    /// </summary>
    protected void StepInto(Component unit, Vector3 at)
    {
        Shardfront.TestKit.Bodies.Kinematic(unit.GameObject);
        unit.Transform.Position = at;
        Clock.PhysicsSteps(1);
    }

    /// <summary>Stages stay reports through the step's delivery, each counting one step (0.02 s) on the receiver's timers; prefer a real body in range and <see cref="Shardfront.TestKit.SteppingClock.PhysicsSteps"/>.</summary>
    protected void StayFor(int steps, Collider own, Collider other)
    {
        for (int i = 0; i < steps; i++) PhysicsReports.TriggerStay(own, other);
    }
}
