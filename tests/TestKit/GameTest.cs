using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.TestSupport;

/// <summary>
/// Base of scene-level tests: a fresh world with in-memory preferences, a recording log and
/// haptics, a virtual finger with a stick driver and a stepping clock; shut down afterwards, which
/// takes the game's singletons with it.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        World = new World(new WorldServices { Preferences = Prefs, Log = Log, Haptics = Haptics, Analytics = Analytics, Input = Finger });
        Clock = new SteppingClock(World);
        Driver = new StickDriver(World, Finger);
    }

    protected InMemoryPreferences Prefs { get; } = new();
    protected RecordingLog Log { get; } = new();
    protected RecordingHaptics Haptics { get; } = new();
    protected RecordingAnalytics Analytics { get; } = new();
    protected ManualInput Finger { get; } = new();
    protected World World { get; }
    protected SteppingClock Clock { get; }
    protected StickDriver Driver { get; }

    /// <summary>Creates an object in the active scene, as a root or under a parent.</summary>
    protected SceneObject Make(string name, Transform? parent = null) => World.Scenes.Active.CreateObject(name, parent);

    protected void Frames(int count) => Clock.Frames(count);

    protected void Seconds(float seconds) => Clock.Seconds(seconds);

    /// <summary>Adds a probe that hears the physics reports of <paramref name="obj"/>'s colliders.</summary>
    protected static ReportProbe Probe(SceneObject obj) => obj.AddComponent(new ReportProbe());

    public void Dispose()
    {
        World.Shutdown();
        GC.SuppressFinalize(this);
    }
}
