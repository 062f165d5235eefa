using Shardfront.Content.Validation;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;
using Script;

namespace Shardfront.Content.Tests;

public sealed class ContentRulesTests : ContentTest
{
    private sealed class FixtureScene(int index, Action<Scene> build) : ISceneSource
    {
        public string Name => "Fixture";
        public int BuildIndex => index;

        public IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            ContentRules.Check(scene);
            yield return 1f;
        }
    }

    private static SceneObject Root(Scene scene, string name)
    {
        var obj = new SceneObject(name);
        scene.Add(obj);
        return obj;
    }

    public static TheoryData<string, int, Action<Scene>> Faults => new()
    {
        { "FlagControl 'Course/Flag' has no InputData", 7, scene =>
            {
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
                Root(scene, "A").AddComponent(new WarManager());
                new SceneObject("C", Root(scene, "B").Transform).AddComponent(new WarManager());
            } },
        { "child 'Stage0' must start inactive", 7, scene =>
            {
                var area = Root(scene, "ArmyArea");
                area.AddComponent(new SaveManager());
                new SceneObject("Stage0", area.Transform);
            } },
        { "The level holds 0 GameManager(s)", 1, scene => Root(scene, "Ground") },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenSceneStopsItsLoadNamingTheObject(string expected, int buildIndex, Action<Scene> build)
    {
        World.Scenes.Register(new FixtureScene(buildIndex, build));

        var error = Assert.Throws<ContentException>(() => World.Scenes.Load(buildIndex));

        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Contains(expected, error.Message);
    }
}
