/*
 * Drives the settings page through menu commands and checks what reaches the preference store, the
 * audio mixer and the haptics device. The constructor wires one controller to all three, applies
 * the defaults and builds the page, so each test begins from the same state. Row moves the focus
 * by label and Press then sends commands to that row. The last test hands the same controller to a
 * PauseMenu to check the way back out.
 */
using Script;
using Shardfront.App.Menus;
using Shardfront.App.Settings;
using Shardfront.App.Window;
using Shardfront.Content.Sound;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Shardfront.Platform.Time;

namespace Shardfront.App.Tests.Settings;

public sealed class SettingsMenuTests
{
    private readonly InMemoryPreferences _prefs = new();
    private readonly RecordingHaptics _device = new();
    private readonly SwitchableHaptics _haptics;
    private readonly AudioMixer _mixer;
    private readonly SettingsController _settings;
    private readonly MenuModel _menu;
    private bool _wentBack;

    /// <summary>
    /// The controller needs the mixer and the haptics switch, and the menu needs the controller, so
    /// the order is fixed. ApplyAll gives the mixer its starting levels before a row is used.
    /// </summary>
    public SettingsMenuTests()
    {
        _mixer = new AudioMixer(new SilentSoundBackEnd(), GameSounds.CreateBank());
        _haptics = new SwitchableHaptics(_device);
        _settings = new SettingsController(_prefs, _mixer, _haptics, static _ => { });
        _settings.ApplyAll();
        _menu = SettingsMenu.Build(_settings, () => _wentBack = true);
    }

    private void Row(string label) => _menu.Focus = _menu.Items.ToList().FindIndex(i => i.Label == label);

    private void Press(MenuCommand command, int times = 1)
    {
        for (int i = 0; i < times; i++) _menu.Handle(command);
    }

    /// <summary>
    /// Volumes move by 10 and stop at their ends: from 80, five steps right give 100, and twenty
    /// left take effects to 0. Choices wrap round instead: three steps right bring Graphics from
    /// Auto through High and Low back to Auto, and the seventh Activate on the interface size lands
    /// on its minimum.
    /// </summary>
    [Theory]
    [InlineData("Master volume", MenuCommand.Right, 1, SettingsKeys.MasterVolume, 90)]
    [InlineData("Master volume", MenuCommand.Right, 5, SettingsKeys.MasterVolume, 100)]
    [InlineData("Music volume", MenuCommand.Left, 2, SettingsKeys.MusicVolume, 40)]
    [InlineData("Effects volume", MenuCommand.Left, 20, SettingsKeys.EffectsVolume, 0)]
    [InlineData("Interface size", MenuCommand.Right, 1, SettingsKeys.UiScale, 105)]
    [InlineData("Interface size", MenuCommand.Activate, 7, SettingsKeys.UiScale, GameSettings.MinUiScale)]
    [InlineData("Graphics", MenuCommand.Activate, 2, SettingsKeys.Graphics, (int)GraphicsQuality.Low)]
    [InlineData("Graphics", MenuCommand.Right, 3, SettingsKeys.Graphics, (int)GraphicsQuality.Auto)]
    public void StepsChangeTheSettingWithinItsRangeAndStoreIt(string row, MenuCommand command, int times, string key, int stored)
    {
        Row(row);
        Press(command, times);
        Assert.Equal(stored, _prefs.GetInt(key, -1));
    }

    [Fact]
    public void ChangingAVolumeChangesTheMixerLevel()
    {
        Row("Music volume");
        Press(MenuCommand.Left, 3);
        // Music starts at 60 and three steps take it to 30. The mixer level is the product with
        // the master volume of 80: 0.8 * 0.3 = 0.24.
        Assert.Equal(0.8f * 0.3f, _mixer.MusicLevel, 3);

        Row("Master volume");
        // SetFraction sets the value directly, without steps. Music becomes 0.25 * 0.3 = 0.075,
        // while effects, still at full volume, equal the master's 0.25.
        _menu.Focused.SetFraction!(0.25f);
        Assert.Equal(0.25f * 0.3f, _mixer.MusicLevel, 3);
        Assert.Equal(0.25f, _mixer.EffectLevel, 3);

        Row("Sound");
        Press(MenuCommand.Activate);
        Assert.Equal((0f, 0f), (_mixer.MusicLevel, _mixer.EffectLevel));
        Assert.Equal("Muted", _menu.Focused.Value!());
    }

    /// <summary>
    /// The first pulse shows that the device is connected, and the second is sent after the switch
    /// is off, so the count must stay at 1.
    /// </summary>
    [Fact]
    public void HapticsOffStopsThePulsesAndBackLeavesThePage()
    {
        _haptics.SoftImpact();
        Row("Haptics");
        Press(MenuCommand.Right);
        _haptics.SoftImpact();

        Assert.Equal(1, _device.SoftImpacts);
        Assert.Equal(0, _prefs.GetInt(SettingsKeys.Haptics, -1));

        Press(MenuCommand.Back);
        Assert.True(_wentBack);
    }

    [Fact]
    public void EscapeGoesBackFromSettingsThenClosesAndTheClosingKeyNeverReachesTheGame()
    {
        var time = new GameTime();
        var pause = new PauseMenu();
        pause.AttachSettings(_settings);

        pause.OpenSettings(time);
        Assert.True(pause.InSettings);
        Assert.Equal(0f, time.TimeScale);
        // Although the settings were opened directly, leaving them leads to the pause page, and
        // only the next Escape closes the menu and lets time run again.
        pause.Escape(time);
        Assert.True(pause.IsOpen);
        Assert.False(pause.InSettings);
        Assert.Equal("Paused", pause.Page.Title);
        pause.Escape(time);

        Assert.False(pause.IsOpen);
        Assert.Equal(1f, time.TimeScale);
        // The first call after closing still blocks input and uses up that block, so the second
        // returns false. The order of the two calls matters.
        Assert.Equal([true, false], new[] { pause.BlocksGameInput(), pause.BlocksGameInput() });
    }
}
