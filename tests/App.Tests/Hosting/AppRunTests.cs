/*
 * Runs the game's entry point, HostMain.Run, inside the test process and checks its exit code, its
 * output and the files it leaves behind. Each test passes its own writers and an environment
 * lookup, so nothing depends on the console or on the machine's variables. The save directory is
 * shared between a test's setup, the run and the later checks, and Dispose removes it.
 */
using System.Text.Json;
using Shardfront.App.Hosting;
using Shardfront.App.Window;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Hosting;

public sealed class AppRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-app-run-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AHeadlessRunPrintsJsonEventsAndKeepsItsFilesInTheSaveDirectory()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostMain.Run(new[] { "--headless", "--render-check", "--max-seconds", "1", "--seed", "7", "--save-dir", _dir }, output, error, NoDisplay);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.StartsWith("{\"event\":", line));
        var loaded = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(("scene_loaded", "RenderCheck"), (loaded.GetProperty("event").GetString(), loaded.GetProperty("name").GetString()));
        var summary = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("summary", summary.GetProperty("event").GetString());
        // One game second is 60 frames, so the frame step is 1/60 s of game time however long the
        // run really takes.
        Assert.Equal(60, summary.GetProperty("frames").GetInt32());
        Assert.Equal(1.0, summary.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        Assert.True(File.Exists(Path.Combine(_dir, GameSession.PreferencesFile)));
        Assert.True(File.Exists(Path.Combine(_dir, GameSession.LogFile)));
    }

    /// <summary>The scaled battle loads as level 4 and plays without errors; measuring it leaves the saved level where it was.</summary>
    [Fact]
    public void AStressRunPlaysTheScaledBattleAndLeavesSavedProgressAlone()
    {
        Directory.CreateDirectory(_dir);
        var store = Path.Combine(_dir, GameSession.PreferencesFile);
        // The store is closed again before the run opens it, with level 2 saved as the value that
        // must survive.
        using (var prefs = new SqlitePreferences(store, new RecordingLog())) prefs.SetInt("lastLevel", 2);
        var output = new StringWriter();

        int code = HostMain.Run(new[] { "--headless", "--stress", "2", "--max-seconds", "12", "--save-dir", _dir }, output, new StringWriter(), NoDisplay);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole line is compared, so property order and spacing count as part of the output
        // format here.
        Assert.Contains("{\"event\":\"scene_loaded\",\"buildIndex\":4,\"name\":\"Level4\"}", lines);
        Assert.Equal(0, JsonDocument.Parse(lines[^1]).RootElement.GetProperty("errors").GetInt32());
        // Level 4 was played, so a stored 2 shows that the stress run did not write its own level.
        Assert.Equal(2, SqlitePreferences.ReadSaved(store, new RecordingLog())!["lastLevel"]);
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysWhatToDo()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostMain.Run(new[] { "--save-dir", _dir }, output, error, NoDisplay);
        Assert.Equal(1, code);
        Assert.Equal(DisplayCheck.NoDisplayMessage + Environment.NewLine, error.ToString());
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// Answers null for every name, so the host sees no display variable even on a desktop machine.
    /// </summary>
    private static string? NoDisplay(string name) => null;

    public void Dispose()
    {
        // Pooled connections can keep the store file open, which would block the delete on some
        // systems.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
