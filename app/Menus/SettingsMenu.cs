/*
 * Builds the settings page as MenuItems whose delegates read the settings object and write through
 * SettingsController.Change. Build takes settings.Current once and hands readers and writers to
 * the row helpers, which wrap them. MenuModel later invokes Step or Activate, and MenuView reads
 * Value and Fraction as it draws. The volume and interface size rows take their texts from one
 * shared table, indexed by the percentage itself.
 */
using Shardfront.App.Settings;

namespace Shardfront.App.Menus;

/// <summary>The settings page: volumes, sound, haptics, window mode, interface size, colours, screen shake and graphics quality.</summary>
public static class SettingsMenu
{
    public const int VolumeStep = 10;

    private static readonly string[] Percents = MakePercents();

    // By the order of GraphicsQuality; stepping walks Auto, High, Low and round.
    private static readonly string[] GraphicsNames = ["Auto", "High", "Low"];

    public static MenuModel Build(SettingsController settings, Action back)
    {
        // The row delegates hold on to this object, so they show later changes only as long as
        // Current stays the same instance.
        var s = settings.Current;
        return new MenuModel("Settings",
            Volume(settings, "Master volume", () => s.MasterVolume, (g, v) => g.MasterVolume = v),
            Volume(settings, "Effects volume", () => s.EffectsVolume, (g, v) => g.EffectsVolume = v),
            Volume(settings, "Music volume", () => s.MusicVolume, (g, v) => g.MusicVolume = v),
            Toggle(settings, "Sound", () => s.Muted ? "Muted" : "On", g => g.Muted = !g.Muted),
            Toggle(settings, "Haptics", () => s.Haptics ? "On" : "Off", g => g.Haptics = !g.Haptics),
            Toggle(settings, "Display", () => s.Fullscreen ? "Fullscreen" : "Windowed", g => g.Fullscreen = !g.Fullscreen),
            UiScale(settings),
            Toggle(settings, "Colours", () => s.ColourBlindSafe ? "Colour-blind safe" : "Standard", g => g.ColourBlindSafe = !g.ColourBlindSafe),
            Toggle(settings, "Screen shake", () => s.ScreenShake ? "On" : "Off", g => g.ScreenShake = !g.ScreenShake),
            Toggle(settings, "Graphics", () => GraphicsNames[(int)s.Graphics], g => g.Graphics = (GraphicsQuality)(((int)g.Graphics + 1) % GraphicsNames.Length)),
            new MenuItem("Back") { Activate = back })
        {
            OnBack = back,
        };
    }

    /// <summary>
    /// Value indexes Percents, so read must yield 0 to GameSettings.MaxUiScale. A drag past the end
    /// of the track gives a fraction outside 0 to 1, hence the clamp before rounding to a whole
    /// percent: 0.456 is stored as 46, and -0.2 as 0.
    /// </summary>
    private static MenuItem Volume(SettingsController settings, string label, Func<int> read, Action<GameSettings, int> write) =>
        new(label, MenuItemKind.Slider)
        {
            Value = () => Percents[read()],
            Fraction = () => read() / 100f,
            Step = d => settings.Change(g => write(g, read() + d * VolumeStep)),
            SetFraction = f => settings.Change(g => write(g, (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 100f))),
        };

    /// <summary>
    /// Left, right and Enter all run the same flip and the direction is dropped, so the three-way
    /// Graphics row moves forward on either arrow: 0, 1, 2, then 0 again.
    /// </summary>
    private static MenuItem Toggle(SettingsController settings, string label, Func<string> value, Action<GameSettings> flip) =>
        new(label, MenuItemKind.Toggle)
        {
            Value = value,
            Activate = () => settings.Change(flip),
            Step = _ => settings.Change(flip),
        };

    private static MenuItem UiScale(SettingsController settings)
    {
        var s = settings.Current;
        return new MenuItem("Interface size", MenuItemKind.Stepper)
        {
            Value = () => Percents[s.UiScalePercent],
            Step = d => settings.Change(g => g.UiScalePercent += d * GameSettings.UiScaleStep),
            // Enter walks up through the sizes and wraps to the smallest.
            Activate = () => settings.Change(g => g.UiScalePercent = g.UiScalePercent >= GameSettings.MaxUiScale
                ? GameSettings.MinUiScale : g.UiScalePercent + GameSettings.UiScaleStep),
        };
    }

    private static string[] MakePercents()
    {
        // The extra entry makes MaxUiScale itself a valid index.
        var table = new string[GameSettings.MaxUiScale + 1];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return table;
    }
}
