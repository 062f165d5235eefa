using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.Game.Tests.TestSupport;

/// <summary>
/// Base of scene-level tests: a fresh world with in-memory preferences, a recording log and
/// haptics, and a virtual finger; shut down afterwards so the game's statics see its objects gone.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        World = new World(new WorldServices { Preferences = Prefs, Log = Log, Haptics = Haptics, Analytics = Analytics, Input = Finger });
    }

    protected InMemoryPreferences Prefs { get; } = new();
    protected RecordingLog Log { get; } = new();
    protected RecordingHaptics Haptics { get; } = new();
    protected RecordingAnalytics Analytics { get; } = new();
    protected ManualInput Finger { get; } = new();
    protected World World { get; }

    /// <summary>Creates an object in the active scene, as a root or under a parent.</summary>
    protected SceneObject Make(string name, Transform? parent = null) => World.Scenes.Active.CreateObject(name, parent);

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step();
    }

    protected void Seconds(float seconds) => World.StepSeconds(seconds);

    public void Dispose()
    {
        World.Shutdown();
        GC.SuppressFinalize(this);
    }
}
