using Shardfront.App.Rendering;
using Shardfront.Content.Art;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Shardfront.Platform.UI;

namespace Shardfront.App.Settings;

/// <summary>
/// The player's settings in a running game: applies them to the mixer, haptics, interface and
/// palette (and the window, once one is attached), and stores every change at once.
/// </summary>
public sealed class SettingsController
{
    private readonly IPreferences _preferences;
    private readonly AudioMixer _mixer;
    private readonly SwitchableHaptics _haptics;
    private readonly Action<GameSettings> _applyLook;

    /// <summary>
    /// <paramref name="applyLook"/> sets the interface size and palettes, which are process-wide;
    /// none means the real ones, and tests pass their own so they leave the process as it was.
    /// </summary>
    public SettingsController(IPreferences preferences, AudioMixer mixer, SwitchableHaptics haptics, Action<GameSettings>? applyLook = null, ILog? log = null)
    {
        _preferences = preferences;
        _mixer = mixer;
        _haptics = haptics;
        _applyLook = applyLook ?? ApplyLook;
        Current = GameSettings.Load(preferences, log);
    }

    public GameSettings Current { get; }

    /// <summary>The running world's cameras, which shake only while the setting allows; none before a world is attached.</summary>
    public Shardfront.Platform.Cameras.CameraSystem? Cameras { get; set; }

    /// <summary>Switches the window between fullscreen (true) and windowed; none in headless runs.</summary>
    public Action<bool>? WindowMode { get; set; }

    /// <summary>Applies every setting, as at start.</summary>
    public void ApplyAll()
    {
        ApplyInGame();
        WindowMode?.Invoke(Current.Fullscreen);
    }

    /// <summary>Changes settings, applies them and writes them to the store.</summary>
    public void Change(Action<GameSettings> change)
    {
        bool fullscreen = Current.Fullscreen;
        change(Current);
        ApplyInGame();
        if (fullscreen != Current.Fullscreen) WindowMode?.Invoke(Current.Fullscreen);
        Current.Save(_preferences);
    }

    private void ApplyInGame()
    {
        _mixer.MasterVolume = Current.MasterVolume / 100f;
        _mixer.EffectsVolume = Current.EffectsVolume / 100f;
        _mixer.MusicVolume = Current.MusicVolume / 100f;
        _mixer.Muted = Current.Muted;
        _haptics.Enabled = Current.Haptics;
        if (Cameras is not null) Cameras.ShakeEnabled = Current.ScreenShake;
        _applyLook(Current);
    }

    private static void ApplyLook(GameSettings settings)
    {
        UiLayout.UserScale = settings.UiScale;
        Palette.UseColourBlindSafe(settings.ColourBlindSafe);
        UiRenderer.ColourBlindSafe = settings.ColourBlindSafe;
    }
}
