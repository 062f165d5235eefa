/*
 * Follows saved progress across separate runs of the game on one save directory. A test usually
 * prepares the store, by playing headless or by writing it directly, and then calls HostMain.Run
 * again with --show-progress to read back what was kept. The remaining cases cover a missing
 * folder, a store that cannot be written or read, and the default folders used without --save-dir.
 * Each run gets its environment through a lookup function, and Dispose clears the directory at the
 * end.
 */
using System.Text.Json;
using Shardfront.App.Hosting;
using Shardfront.App.Tests.Reliability;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Hosting;

public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// The path is only chosen here, not created. xUnit builds a new instance for each test, so
    /// each one starts without a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-progress-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ShowProgressPrintsWhatAStartedLevelStoredAndChangesNothing()
    {
        Assert.Equal(0, HostMain.Run(new[] { "--headless", "--reset", "--level", "3", "--max-seconds", "1", "--save-dir", _dir }, new StringWriter(), new StringWriter(), NoEnvironment));

        // The second pass would expose a first --show-progress that altered or removed what it had
        // just printed.
        for (int pass = 0; pass < 2; pass++)
        {
            var output = new StringWriter();
            Assert.Equal(0, HostMain.Run(new[] { "--show-progress", "--save-dir", _dir }, output, new StringWriter(), NoEnvironment));
            var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(output.ToString())!;
            Assert.Equal(3, saved["lastLevel"]);
            Assert.Equal(1, saved["firstlevelCompleted"]);
        }
    }

    [Fact]
    public void AutoplayOfFourLevelsPrintsFourWinsAndLeavesTheFifthLevelStored()
    {
        var output = new StringWriter();
        Assert.Equal(0, HostMain.Run(new[] { "--headless", "--autoplay", "--reset", "--levels", "4", "--save-dir", _dir }, output, new StringWriter(), NoEnvironment));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Count(l => l.Contains("\"event\":\"level_won\"", StringComparison.Ordinal)));
        var summary = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal((4, 0), (summary.GetProperty("levelsWon").GetInt32(), summary.GetProperty("errors").GetInt32()));

        var shown = new StringWriter();
        Assert.Equal(0, HostMain.Run(new[] { "--show-progress", "--save-dir", _dir }, shown, new StringWriter(), NoEnvironment));
        // Four wins from a reset start lead to level 5, so the step after the last win must be
        // stored before the run ends, not only the wins themselves.
        Assert.Equal(5, JsonSerializer.Deserialize<Dictionary<string, int>>(shown.ToString())!["lastLevel"]);
    }

    [Fact]
    public void ShowProgressOnAMissingFolderPrintsAnEmptyObjectAndCreatesNothing()
    {
        // Two levels below a directory that does not exist either, so the final check on _dir also
        // catches a run that creates just a parent folder.
        var missing = Path.Combine(_dir, "not", "there");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, HostMain.Run(["--show-progress", "--save-dir", missing], output, error, NoEnvironment));
        Assert.Equal("{}", output.ToString().Trim());
        // The notice goes to the error writer, which keeps standard output valid JSON for a caller
        // that parses it.
        Assert.Contains("no saved progress", error.ToString());
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void AReadOnlyStorePlaysItsSavedLevelShowsItsProgressAndTheSummarySaysNothingIsSaved()
    {
        var store = Path.Combine(_dir, GameSession.PreferencesFile);
        // Level 3 has to be stored and the connection closed before the file is made immutable,
        // since nothing can be written to it afterwards.
        using (var prefs = new SqlitePreferences(store, new RecordingLog())) prefs.SetInt("lastLevel", 3);
        StoreContentionTests.Immutable(store, true);
        try
        {
            var run = new StringWriter();
            Assert.Equal(0, HostMain.Run(["--headless", "--max-seconds", "2", "--save-dir", _dir], run, new StringWriter(), NoEnvironment));
            var lines = run.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.Contains("\"scene_loaded\"") && l.Contains("\"buildIndex\":3"));
            // The run still exits with 0, so this flag in the summary is how its output tells that
            // progress was not kept.
            Assert.False(JsonDocument.Parse(lines[^1]).RootElement.GetProperty("progressSaved").GetBoolean());

            var shown = new StringWriter();
            Assert.Equal(0, HostMain.Run(["--show-progress", "--save-dir", _dir], shown, new StringWriter(), NoEnvironment));
            Assert.Equal(3, JsonSerializer.Deserialize<Dictionary<string, int>>(shown.ToString())!["lastLevel"]);
        }
        finally
        {
            // Runs even when an assertion fails, because Dispose could not delete the folder while
            // the store is still immutable.
            StoreContentionTests.Immutable(store, false);
        }
    }

    [Fact]
    public void ShowProgressOfAStoreThatCannotBeReadFailsInsteadOfPrintingNothingSaved()
    {
        Directory.CreateDirectory(_dir);
        // An SQLite file starts with a fixed header string, so plain text in its place makes the
        // store unreadable rather than empty.
        File.WriteAllText(Path.Combine(_dir, GameSession.PreferencesFile), "not a store at all, just words filling the header........");
        var output = new StringWriter();
        var error = new StringWriter();
        // Exit code 1 with empty output keeps this case apart from a missing store, which gives 0
        // and an empty object.
        Assert.Equal(1, HostMain.Run(["--show-progress", "--save-dir", _dir], output, error, NoEnvironment));
        Assert.Equal("", output.ToString());
        Assert.Contains("could not be read", error.ToString());
    }

    [Fact]
    public void WithoutASaveDirProgressGoesToTheDataFolderAndTheLogToTheStateFolder()
    {
        // Points the three XDG folders at separate places under _dir, so a file that lands in the
        // wrong one is noticed and the user's real folders stay untouched.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => Path.Combine(_dir, "data"),
            "XDG_CACHE_HOME" => Path.Combine(_dir, "cache"),
            "XDG_STATE_HOME" => Path.Combine(_dir, "state"),
            _ => null,
        };
        Assert.Equal(0, HostMain.Run(["--headless", "--render-check", "--max-seconds", "0.5"], new StringWriter(), new StringWriter(), Environment));

        Assert.True(File.Exists(Path.Combine(_dir, "data", "shardfront", GameSession.PreferencesFile)));
        Assert.True(File.Exists(Path.Combine(_dir, "state", "shardfront", GameSession.LogFile)));
        Assert.False(File.Exists(Path.Combine(_dir, "data", "shardfront", GameSession.LogFile)));
    }

    /// <summary>
    /// Hides the machine's variables from the host, so a developer's own settings cannot change a
    /// result.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    public void Dispose()
    {
        // Idle pooled connections may still hold the store open, so they are closed before the
        // folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
