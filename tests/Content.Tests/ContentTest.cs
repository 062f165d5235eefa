using Shardfront.Game.Tests.TestSupport;

namespace Shardfront.Content.Tests;

/// <summary>The test kit's fresh headless world, with the scenes it loads and the levels it wins recorded.</summary>
public abstract class ContentTest : GameTest
{
    protected ContentTest()
    {
        World.Scenes.SceneLoaded += scene => Loaded.Add(scene.BuildIndex);
        World.Signals.LevelWon += Wins.Add;
    }

    protected List<int> Loaded { get; } = new();
    protected List<int> Wins { get; } = new();

    /// <summary>Steps until the active scene is <paramref name="buildIndex"/> and one more frame, so its components started.</summary>
    protected void StepUntilScene(int buildIndex, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && World.Scenes.Active.BuildIndex != buildIndex; i++) Clock.Frames(1);
        Assert.Equal(buildIndex, World.Scenes.Active.BuildIndex);
        Clock.Frames(1);
    }

    /// <summary>Steps into the loading scene, then on until <paramref name="buildIndex"/> is active and started.</summary>
    protected void StepThroughLoading(int buildIndex, int maxFrames = 300)
    {
        StepUntilScene(0, maxFrames);
        StepUntilScene(buildIndex, maxFrames);
    }

    /// <summary>Boots the game on the stored level <paramref name="level"/>, its tutorial done, and steps until that level has started.</summary>
    protected void StartLevel(int level)
    {
        Prefs.SetInt("lastLevel", level);
        Prefs.SetInt("tutorial", 1);
        World.Scenes.Load(0);
        StepThroughLoading(level);
    }
}
