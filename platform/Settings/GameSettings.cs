using Shardfront.Platform.Preferences;

namespace Shardfront.Platform.Settings;

/// <summary>
/// The player's settings: volumes in percent, switches, window mode, UI scale in percent and the
/// colour-blind-safe palette. Stored as integers under <see cref="SettingsKeys"/>; values read
/// back out of range are clamped, so a damaged store still gives a usable game.
/// </summary>
public sealed class GameSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 130;
    public const int UiScaleStep = 5;

    private int _master = 80, _effects = 100, _music = 60, _uiScale = 100;

    public int MasterVolume { get => _master; set => _master = Percent(value); }
    public int EffectsVolume { get => _effects; set => _effects = Percent(value); }
    public int MusicVolume { get => _music; set => _music = Percent(value); }
    public bool Muted { get; set; }
    public bool Haptics { get; set; } = true;
    public bool Fullscreen { get; set; }
    public int UiScalePercent { get => _uiScale; set => _uiScale = Math.Clamp(value, MinUiScale, MaxUiScale); }
    public bool ColourBlindSafe { get; set; }

    /// <summary>Whether kills and explosions shake the view; off for players whom it bothers.</summary>
    public bool ScreenShake { get; set; } = true;

    public float UiScale => _uiScale / 100f;

    public static GameSettings Load(IPreferences prefs)
    {
        var d = new GameSettings();
        return new GameSettings
        {
            MasterVolume = prefs.GetInt(SettingsKeys.MasterVolume, d.MasterVolume),
            EffectsVolume = prefs.GetInt(SettingsKeys.EffectsVolume, d.EffectsVolume),
            MusicVolume = prefs.GetInt(SettingsKeys.MusicVolume, d.MusicVolume),
            Muted = prefs.GetInt(SettingsKeys.Mute, 0) != 0,
            Haptics = prefs.GetInt(SettingsKeys.Haptics, 1) != 0,
            Fullscreen = prefs.GetInt(SettingsKeys.Fullscreen, 0) != 0,
            UiScalePercent = prefs.GetInt(SettingsKeys.UiScale, d.UiScalePercent),
            ColourBlindSafe = prefs.GetInt(SettingsKeys.ColourBlind, 0) != 0,
            ScreenShake = prefs.GetInt(SettingsKeys.ScreenShake, 1) != 0,
        };
    }

    /// <summary>Writes every setting; the store makes them durable at the end of the frame.</summary>
    public void Save(IPreferences prefs)
    {
        prefs.SetInt(SettingsKeys.MasterVolume, MasterVolume);
        prefs.SetInt(SettingsKeys.EffectsVolume, EffectsVolume);
        prefs.SetInt(SettingsKeys.MusicVolume, MusicVolume);
        prefs.SetInt(SettingsKeys.Mute, Muted ? 1 : 0);
        prefs.SetInt(SettingsKeys.Haptics, Haptics ? 1 : 0);
        prefs.SetInt(SettingsKeys.Fullscreen, Fullscreen ? 1 : 0);
        prefs.SetInt(SettingsKeys.UiScale, UiScalePercent);
        prefs.SetInt(SettingsKeys.ColourBlind, ColourBlindSafe ? 1 : 0);
        prefs.SetInt(SettingsKeys.ScreenShake, ScreenShake ? 1 : 0);
    }

    public GameSettings Copy() => (GameSettings)MemberwiseClone();

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
