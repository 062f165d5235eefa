using Raylib_cs;
using Shardfront.App.Settings;
using Shardfront.App.Tests.Window;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Settings;

/// <summary>
/// Runs the real window under Xvfb and keeps the pictures in artifacts/screenshots (git-ignored):
/// the settings screen, and a level in the colour-blind-safe palette.
/// </summary>
public sealed unsafe class SettingsScreenshotTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-shots-" + Guid.NewGuid().ToString("N"));


    private (string Output, string Log) Run(string shot, params string[] extra)
    {
        var args = new List<string> { "--window", $"{Width}x{Height}", "--screenshot", shot, "--quit-after", "3", "--save-dir", _dir };
        args.AddRange(extra);
        var (code, output, error) = WindowProcess.Run(args, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}\n{error}");
        Assert.Contains("\"event\":\"screenshot\"", output);
        return (output, File.ReadAllText(Path.Combine(_dir, "shardfront.log")));
    }

    [WindowFact]
    public void TheSettingsScreenShowsOverThePausedLevelWithOneAudioLine()
    {
        var shot = ScreenshotFolder.PathOf("settings.png");
        var (_, log) = Run(shot, "--open-settings");

        Assert.Single(log.Split('\n'), l => l.Contains(" INFO  audio:", StringComparison.Ordinal));
        // The focused row is amber; the rows are near-white.
        var (amber, white) = Count(shot, c => c.R > 240 && c.G is > 175 and < 205 && c.B < 80, c => c.R > 200 && c.G > 200 && c.B > 200);
        Assert.True(amber > 5000, $"the focused row must show ({amber} px)");
        Assert.True(white > 50000, $"the settings rows must show ({white} px)");
    }

    [WindowFact]
    public void ALevelStartsInTheColourBlindPaletteStoredInTheSettings()
    {
        using (var prefs = new SqlitePreferences(Path.Combine(_dir, "prefs.db"), new RecordingLog()))
        {
            new GameSettings { ColourBlindSafe = true }.Save(prefs);
            prefs.Commit();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var shot = ScreenshotFolder.PathOf("level-colour-blind.png");
        // Past the opening camera sweep, once the view is back on the player's craft.
        Run(shot, "--skip-ahead", "6");

        // The safe ally blue exists only in the safe palette (the standard ally blue has more red), so
        // any patch of it shows the switch; the standard enemy and roof reds must be gone.
        var (red, safeBlue) = Count(shot, c => c.R > 170 && c.G < 90 && c.B < 90, c => c.B > 120 && c.R < 40 && c.G is > 70 and < 140);
        Assert.True(red < 200, $"red team colours remain ({red} px)");
        Assert.True(safeBlue > 50, $"the safe blue must show ({safeBlue} px)");
    }

    private static (int A, int B) Count(string path, Func<Raylib_cs.Color, bool> a, Func<Raylib_cs.Color, bool> b)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                int ca = 0, cb = 0;
                var span = new ReadOnlySpan<Raylib_cs.Color>(pixels, Width * Height);
                foreach (var c in span)
                {
                    if (a(c)) ca++;
                    if (b(c)) cb++;
                }
                return (ca, cb);
            }
            finally { Raylib.UnloadImageColors(pixels); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
