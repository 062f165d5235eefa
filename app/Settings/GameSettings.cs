using Script;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Settings;

/// <summary>
/// The player's settings: volumes in percent, switches, window mode, UI scale in percent, the
/// colour-blind-safe palette and the graphics quality. Stored as integers under <see cref="SettingsKeys"/>; a value read back
/// outside its range falls back to that setting's default (and is mended at the next save), so a
/// damaged store still gives a usable game.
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
    public GraphicsQuality Graphics { get; set; }

    /// <summary>Whether kills and explosions shake the view; off for players whom it bothers.</summary>
    public bool ScreenShake { get; set; } = true;

    public float UiScale => _uiScale / 100f;

    /// <summary>Reads every setting; <paramref name="log"/> hears of values out of range (none: not reported).</summary>
    public static GameSettings Load(IPreferences prefs, ILog? log = null)
    {
        var d = new GameSettings();
        log ??= new RecordingLog();
        return new GameSettings
        {
            MasterVolume = prefs.GetChecked(SettingsKeys.MasterVolume, PercentRange(d.MasterVolume), log),
            EffectsVolume = prefs.GetChecked(SettingsKeys.EffectsVolume, PercentRange(d.EffectsVolume), log),
            MusicVolume = prefs.GetChecked(SettingsKeys.MusicVolume, PercentRange(d.MusicVolume), log),
            Muted = prefs.GetChecked(SettingsKeys.Mute, SavedRange.Switch(d.Muted), log) != 0,
            Haptics = prefs.GetChecked(SettingsKeys.Haptics, SavedRange.Switch(d.Haptics), log) != 0,
            Fullscreen = prefs.GetChecked(SettingsKeys.Fullscreen, SavedRange.Switch(d.Fullscreen), log) != 0,
            UiScalePercent = prefs.GetChecked(SettingsKeys.UiScale, new SavedRange(d.UiScalePercent, MinUiScale, MaxUiScale), log),
            ColourBlindSafe = prefs.GetChecked(SettingsKeys.ColourBlind, SavedRange.Switch(d.ColourBlindSafe), log) != 0,
            Graphics = (GraphicsQuality)prefs.GetChecked(SettingsKeys.Graphics, SavedRange.Index(Enum.GetValues<GraphicsQuality>().Length), log),
            ScreenShake = prefs.GetChecked(SettingsKeys.ScreenShake, SavedRange.Switch(d.ScreenShake), log) != 0,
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
        prefs.SetInt(SettingsKeys.Graphics, (int)Graphics);
        prefs.SetInt(SettingsKeys.ScreenShake, ScreenShake ? 1 : 0);
    }

    public GameSettings Copy() => (GameSettings)MemberwiseClone();

    private static int Percent(int value) => Math.Clamp(value, 0, 100);

    private static SavedRange PercentRange(int defaultValue) => new(defaultValue, 0, 100);
}
