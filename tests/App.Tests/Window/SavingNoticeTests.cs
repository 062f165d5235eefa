/*
 * Runs the game on a preferences database that has been made immutable and checks three things:
 * the stored level still loads, the last output line reports progress as not saved, and a notice
 * shows at the foot of the window. The order matters: the store is filled, locked, used by one run
 * of the game and unlocked, and only then are the output and the screenshot judged.
 */
using System.Text.Json;
using Raylib_cs;
using Shardfront.App.Tests.Reliability;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Window;

public sealed class SavingNoticeTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int StripHeight = 80;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-notice-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void AStoreThatCannotBeWrittenShowsTheNoticeAndTheSummarySaysNothingIsSaved()
    {
        var store = Path.Combine(_dir, "prefs.db");
        // The store has to be written and closed before it is locked. Level 2 is looked for in the
        // output later, which shows that the locked store was still read.
        using (var prefs = new SqlitePreferences(store, new RecordingLog())) prefs.SetInt("lastLevel", 2);
        var shot = ScreenshotFolder.PathOf("not-saving-notice.png");
        StoreContentionTests.Immutable(store, true);
        (int Code, string Output, string Error) run;
        try
        {
            run = WindowProcess.Run(["--window", $"{Width}x{Height}", "--screenshot", shot, "--quit-after", "3", "--save-dir", _dir], TimeSpan.FromSeconds(120));
        }
        finally
        {
            // Unlocks even when the run times out; a store left immutable could not be deleted by
            // Dispose.
            StoreContentionTests.Immutable(store, false);
        }

        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("\"scene_loaded\"") && l.Contains("\"buildIndex\":2"));
        // The summary is taken as the last non-empty line, so the game must print nothing after
        // it.
        Assert.False(JsonDocument.Parse(lines[^1]).RootElement.GetProperty("progressSaved").GetBoolean());
        var (ink, plate) = CountInBottomStrip(shot);
        Assert.True(ink > 150, $"the notice's text must show at the foot of the window ({ink} px)");
        Assert.True(plate > 1500, $"the notice's plate must show at the foot of the window ({plate} px)");
    }

    /// <summary>Pixels of the notice's amber ink and of its dark plate in the bottom strip, middle half.</summary>
    private static unsafe (int Ink, int Plate) CountInBottomStrip(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // The span below covers Width * Height pixels of raw memory, so a smaller picture must
            // fail here before it is read past its end.
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var span = new ReadOnlySpan<Color>(pixels, Width * Height);
                int ink = 0, plate = 0;
                // Rows 880 to 959 and columns 135 to 404 make 21,600 pixels, so the caller's
                // thresholds of 150 and 1,500 ask for under 1% and about 7% of them.
                for (int y = Height - StripHeight; y < Height; y++)
                    for (int x = Width / 4; x < Width * 3 / 4; x++)
                    {
                        var c = span[y * Width + x];
                        if (c.R > 235 && c.G is > 195 and < 230 && c.B is > 90 and < 150) ink++;
                        if (c.R < 90 && c.G < 90 && c.B < 90) plate++;
                    }
                return (ink, plate);
            }
            finally { Raylib.UnloadImageColors(pixels); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        // Pooled SQLite connections can hold the file open after they are disposed, so the pools
        // are emptied before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
