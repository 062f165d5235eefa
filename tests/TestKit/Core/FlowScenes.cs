using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;
using Shardfront.Platform.UI;
using Script;

namespace Shardfront.Game.Tests.Core;

/// <summary>
/// A loading scene and four bare level scenes (a game manager each), so level flow runs through
/// real scene loads without any level content.
/// </summary>
public static class FlowScenes
{
    public const int LevelChunks = 3;

    public static void Register(World world)
    {
        world.Scenes.Register(new LoadingScene());
        for (int i = 1; i <= LevelCycle.LevelSceneCount; i++) world.Scenes.Register(new LevelScene(i));
    }

    /// <summary>Steps frames until a level scene (build index 1–4) is active, up to a limit.</summary>
    public static Scene StepUntilLevel(World world, int maxFrames = 30)
    {
        for (int i = 0; i < maxFrames && !IsLevel(world.Scenes.Active); i++) world.Step();
        Assert.True(IsLevel(world.Scenes.Active), $"still in '{world.Scenes.Active.Name}'");
        world.Step();
        return world.Scenes.Active;
    }

    /// <summary>Steps into the loading scene, then on until the level it loads is active.</summary>
    public static Scene StepThroughLoading(World world, int maxFrames = 30)
    {
        for (int i = 0; i < maxFrames && world.Scenes.Active.BuildIndex != 0; i++) world.Step();
        Assert.Equal(0, world.Scenes.Active.BuildIndex);
        return StepUntilLevel(world, maxFrames);
    }

    private static bool IsLevel(Scene scene) => scene.BuildIndex is >= 1 and <= LevelCycle.LevelSceneCount;

    private sealed class LoadingScene : ISceneSource
    {
        public string Name => "SceneLoader";
        public int BuildIndex => 0;

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("SceneController").AddComponent<SceneController>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var slider = scene.CreateObject("Slider", canvas.Transform).AddComponent<UiSlider>();
            var panel = scene.CreateObject("UpdatePanel", canvas.Transform);
            panel.SetActive(false);
            scene.CreateObject("Loader").AddComponent(new SceneLoader { loadingSlider = slider, updateReqPanel = panel });
            yield return 1f;
        }
    }

    private sealed class LevelScene(int index) : ISceneSource
    {
        public string Name => $"Level{index}";
        public int BuildIndex => index;

        public IEnumerable<float> Build(Scene scene)
        {
            for (int i = 1; i < LevelChunks; i++) yield return (float)i / LevelChunks;
            scene.CreateObject("GameManager").AddComponent<GameManager>();
            yield return 1f;
        }
    }
}
