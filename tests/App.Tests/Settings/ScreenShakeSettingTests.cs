/*
 * Follows the screen shake setting from the menu row or the store through SettingsController to
 * the world's cameras. Each test applies the settings first, then triggers a shake and measures
 * how far the main camera leaves the virtual camera that it follows. The controller, the menu and
 * the measurement share one preference store and one world, so a change made through the row is
 * visible in both.
 */
using System.Numerics;
using Script;
using Shardfront.App.Menus;
using Shardfront.App.Settings;
using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.Services;

namespace Shardfront.App.Tests.Settings;

/// <summary>The settings page's screen shake row decides whether a kill moves the view, and is kept.</summary>
public sealed class ScreenShakeSettingTests
{
    private readonly InMemoryPreferences _prefs = new();
    private readonly World _world = new();
    private readonly Camera _main;
    private readonly VirtualCamera _view;

    /// <summary>
    /// The rig stands at (0, 10, -10), so a main camera left at the origin would measure about 14.1
    /// and fail both the zero and the upper limit. The step at the end runs one frame before any
    /// shake is measured.
    /// </summary>
    public ScreenShakeSettingTests()
    {
        _main = _world.Scenes.Active.CreateObject("Main").AddComponent(new Camera());
        var rig = _world.Scenes.Active.CreateObject("Rig");
        rig.Transform.Position = new Vector3(0, 10, -10);
        _view = rig.AddComponent(new VirtualCamera { Priority = 10 });
        _world.Step();
    }

    /// <summary>
    /// Makes a new controller over the same store on each call. Cameras is set only after the
    /// constructor has run, so the tests call ApplyAll afterwards to carry the stored choice to the
    /// cameras.
    /// </summary>
    private SettingsController Settings() =>
        new(_prefs, new AudioMixer(new SilentSoundBackEnd(), GameSounds.CreateBank()), new SwitchableHaptics(new RecordingHaptics()), static _ => { })
        {
            Cameras = _world.Cameras,
        };

    /// <summary>How far the main camera strayed from its view over the frames after a kill's shake.</summary>
    private float StrayAfterShake()
    {
        // A shaken camera may pass close to its resting place in a given frame, so the largest
        // distance over ten frames is kept, not the last.
        _world.Cameras.Shake(0.35f, 0.25f);
        float most = 0f;
        for (int i = 0; i < 10; i++)
        {
            _world.Step();
            most = MathF.Max(most, Vector3.Distance(_main.Transform.Position, _view.Transform.Position));
        }
        return most;
    }

    /// <summary>
    /// The row starts at On, so one press stores 0 and a second returns it to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void TheRowTurnsTheShakeOffAndOnAndIsStored(int presses, int stored)
    {
        var settings = Settings();
        settings.ApplyAll();
        var menu = SettingsMenu.Build(settings, static () => { });
        menu.Focus = menu.Items.ToList().FindIndex(i => i.Label == "Screen shake");
        for (int i = 0; i < presses; i++) menu.Handle(MenuCommand.Activate);
        bool turnOff = stored == 0;

        Assert.Equal(turnOff ? "Off" : "On", menu.Items[menu.Focus].Value!());
        // The fallback of -1 is neither stored value, so a press that wrote nothing cannot pass.
        Assert.Equal(stored, _prefs.GetInt(SettingsKeys.ScreenShake, -1));
        if (turnOff) Assert.Equal(0f, StrayAfterShake());
        else Assert.InRange(StrayAfterShake(), 0.05f, 0.5f);
    }

    [Fact]
    public void AStoredOffIsAppliedAtTheNextStart()
    {
        // The number is put in the store before a controller exists, as an earlier run would have
        // left it, and no menu takes part.
        _prefs.SetInt(SettingsKeys.ScreenShake, 0);
        Settings().ApplyAll();

        Assert.False(_world.Cameras.ShakeEnabled);
        Assert.Equal(0f, StrayAfterShake());
    }
}
