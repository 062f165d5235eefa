using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.Content.Tests;

/// <summary>A fresh headless world with the real scenes registered, in-memory preferences and a recording log.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        World = new World(new WorldServices { Preferences = Prefs, Log = Log, Analytics = Analytics, Input = Finger });
        World.Scenes.SceneLoaded += scene => Loaded.Add(scene.BuildIndex);
        World.Signals.LevelWon += Wins.Add;
    }

    protected InMemoryPreferences Prefs { get; } = new();
    protected RecordingLog Log { get; } = new();
    protected RecordingAnalytics Analytics { get; } = new();
    protected ManualInput Finger { get; } = new();
    protected World World { get; }
    protected List<int> Loaded { get; } = new();
    protected List<int> Wins { get; } = new();

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step();
    }

    /// <summary>Steps until the active scene is <paramref name="buildIndex"/> and one more frame, so its components started.</summary>
    protected void StepUntilScene(int buildIndex, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && World.Scenes.Active.BuildIndex != buildIndex; i++) World.Step();
        Assert.Equal(buildIndex, World.Scenes.Active.BuildIndex);
        World.Step();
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

    public void Dispose()
    {
        World.Shutdown();
        GC.SuppressFinalize(this);
    }
}
