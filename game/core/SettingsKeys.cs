namespace Script;

/// <summary>
/// Preferences keys of the player's settings. They share one prefix, so code that wipes saved
/// progress can tell them apart and keep them.
/// </summary>
public static class SettingsKeys
{
    public const string Prefix = "settings.";

    public const string MasterVolume = Prefix + "masterVolume";
    public const string EffectsVolume = Prefix + "effectsVolume";
    public const string MusicVolume = Prefix + "musicVolume";
    public const string Mute = Prefix + "mute";
    public const string Haptics = Prefix + "haptics";
    public const string Fullscreen = Prefix + "fullscreen";
    public const string UiScale = Prefix + "uiScale";
    public const string ColourBlind = Prefix + "colourBlind";
    public const string Graphics = Prefix + "graphics";
    public const string ScreenShake = Prefix + "screenShake";

    public static bool IsSettingsKey(string key) => key.StartsWith(Prefix, StringComparison.Ordinal);
}
