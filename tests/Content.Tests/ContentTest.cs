using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Shardfront.TestKit;

namespace Shardfront.Content.Tests;

/// <summary>A fresh headless world with in-memory preferences, a recording log, a virtual finger with a stick driver and a stepping clock.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest()
    {
        World = new World(new WorldServices { Preferences = Prefs, Log = Log, Analytics = Analytics, Input = Finger });
        World.Scenes.SceneLoaded += scene => Loaded.Add(scene.BuildIndex);
        World.Signals.LevelWon += Wins.Add;
        Clock = new SteppingClock(World);
        Driver = new StickDriver(World, Finger);
    }

    protected InMemoryPreferences Prefs { get; } = new();
    protected RecordingLog Log { get; } = new();
    protected RecordingAnalytics Analytics { get; } = new();
    protected ManualInput Finger { get; } = new();
    protected World World { get; }
    protected SteppingClock Clock { get; }
    protected StickDriver Driver { get; }
    protected List<int> Loaded { get; } = new();
    protected List<int> Wins { get; } = new();

    protected void Frames(int count) => Clock.Frames(count);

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

    public void Dispose()
    {
        World.Shutdown();
        GC.SuppressFinalize(this);
    }
}
