/*
 * Starts the game as a separate process and feeds it bad arguments, damaged or blocked files, and
 * stop signals. RunGame serves the tests that wait for the game to end by itself, while
 * StartUntilLevel hands back a process that is still playing so that a signal can be sent to it.
 * Both build their start information with GameStart. Tests judge the exit code, the two output
 * streams and the files left in the directory that the constructor creates and Dispose removes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Shardfront.App.Hosting;
using Shardfront.App.Services;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Reliability;

/// <summary>Hostile command lines and data directories against the real game process.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-bad-input-" + Guid.NewGuid().ToString("N"));

    public BadInputTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The rows cover values that parse but are not usable as well as malformed ones: 1e400 is
    /// beyond the range of a double, and 99999999999 does not fit a 32-bit integer. The last two
    /// rows only require that the offending word is named.
    /// </summary>
    [Theory]
    [InlineData("--max-seconds NaN", "--max-seconds must be a finite number")]
    [InlineData("--max-seconds Infinity", "--max-seconds must be a finite number")]
    [InlineData("--quit-after 1e400", "--quit-after must be a finite number")]
    [InlineData("--level 99999999999", "--level expects a whole number")]
    [InlineData("--levels 1e3", "--levels expects a whole number")]
    [InlineData("--window 540x960x3", "--window expects WxH")]
    [InlineData("--headless --headless=maybe", "maybe")]
    [InlineData("levels", "levels")]
    public void ABadCommandLineSaysWhatIsWrongAndExitsWithTwo(string commandLine, string mentioned)
    {
        var (code, output, error) = RunGame(commandLine.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(mentioned, error);
        // A .NET stack trace line starts with this text, so its absence, like that of System.
        // below, shows that the user gets a message and not an exception dump.
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("System.", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void AnUnusableDataDirectoryStillPlaysWithProgressInMemory()
    {
        // A regular file stands where a parent folder is needed, so creating the data directory
        // fails whatever rights the test runs with.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "not a directory");

        var (code, output, error) = RunGame(["--headless", "--autoplay", "--max-seconds", "3", "--save-dir", Path.Combine(blocker, "data")]);

        Assert.Equal(0, code);
        Assert.Contains("\"event\":\"summary\"", output);
        Assert.Contains("kept in memory", error);
        Assert.DoesNotContain("   at ", error);
    }

    [Theory]
    [InlineData(5000)]
    [InlineData(0)]
    public void ADamagedStartupRecordIsIgnoredAndReplacedByTheRun(int garbageBytes)
    {
        var record = Path.Combine(_dir, StartupProfile.FileName);
        var garbage = new byte[garbageBytes];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(4).NextBytes(garbage);
        File.WriteAllBytes(record, garbage);

        var (code, output, error) = RunGame(["--headless", "--level", "1", "--max-seconds", "2", "--save-dir", _dir]);

        Assert.Equal(0, code);
        Assert.Contains("\"errors\":0", output);
        Assert.DoesNotContain("   at ", error);
        var written = File.ReadAllBytes(record);
        // For the row with 0 bytes this shows that the run wrote a record; for 5000 bytes the next
        // check shows that the garbage was replaced.
        Assert.NotEmpty(written);
        Assert.NotEqual(garbage, written);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankSaveDirIsRefusedAndTheDefaultDataFolderIsLeftAlone(string blank)
    {
        var home = Path.Combine(_dir, "home");
        var store = Path.Combine(home, ".local", "share", "shardfront", GameSession.PreferencesFile);
        // Progress is placed in the default folder under a private home. If a blank --save-dir
        // fell back to the default, --reset would act on this store and the level 3 checked at the
        // end would be lost.
        using (var prefs = new SqlitePreferences(store, new RecordingLog())) prefs.SetInt("lastLevel", 3);

        var (code, output, error) = RunGame(["--headless", "--reset", "--max-seconds", "1", "--save-dir", blank], HomeAt(home));

        Assert.Equal(2, code);
        Assert.Contains("--save-dir needs a folder name", error);
        Assert.Equal("", output);
        Assert.Equal(3, SqlitePreferences.ReadSaved(store, new RecordingLog())!["lastLevel"]);
    }

    [Fact]
    public void AnAnalyticsRecordThatIsAFolderCostsTheRecordOnly()
    {
        // A folder with the record's name blocks writing a file at that path, while the rest of
        // the save directory stays usable.
        Directory.CreateDirectory(Path.Combine(_dir, LocalAnalytics.FileName));
        var environment = new Dictionary<string, string?> { ["SHARDFRONT_ANALYTICS_KEY"] = "ABCDEFGHIJ0123456789" };

        var (code, output, error) = RunGame(["--headless", "--max-seconds", "2", "--save-dir", _dir], environment);

        Assert.Equal(0, code);
        Assert.Contains("\"errors\":0", output);
        Assert.Contains("analytics record could not be written", error);
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number: 128 + 15 = 143 and
    /// 128 + 2 = 130.
    /// </summary>
    [Theory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    public void SigtermAndSigintCloseTheStoreCleanlyAndPrintTheSummary(int signal, int exitCode)
    {
        var lines = new List<string>();
        using var process = StartUntilLevel(["--headless", "--autoplay", "--reset", "--level", "2", "--save-dir", _dir], lines);
        try
        {
            Assert.Equal(0, kill(process.Id, signal));
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not stop");
            // The overload with a timeout can return before the last output has been handled. This
            // call also waits for the redirected streams to finish, so the summary is sure to be
            // the last entry in lines.
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }

        Assert.Equal(exitCode, process.ExitCode);
        var summary = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal(("summary", true), (summary.GetProperty("event").GetString(), summary.GetProperty("progressSaved").GetBoolean()));
        Assert.EndsWith("run ended -----", File.ReadAllLines(Path.Combine(_dir, GameSession.LogFile))[^1]);
        // SQLite removes the write-ahead log when the last connection closes properly, so a
        // leftover -wal file means the store was still open at exit.
        Assert.False(File.Exists(Path.Combine(_dir, GameSession.PreferencesFile + "-wal")), "the store was not closed");
        Assert.Equal(2, SqlitePreferences.ReadSaved(Path.Combine(_dir, GameSession.PreferencesFile), new RecordingLog())!["lastLevel"]);
    }

    /// <summary>Starts the game and returns once a level scene is loaded; its output lines gather in <paramref name="lines"/>.</summary>
    private static Process StartUntilLevel(string[] args, List<string> lines)
    {
        var process = Process.Start(GameStart(args, null))!;
        var levelRunning = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            // Output events arrive on other threads, so additions are locked. The test reads the
            // list only after the process has ended and its streams are drained.
            lock (lines) lines.Add(line);
            // Build index 0 is the loading scene and does not count. TrySetResult is used because
            // later level loads reach this line again, and SetResult would throw the second time.
            if (line.Contains("\"scene_loaded\"") && !line.Contains("\"buildIndex\":0")) levelRunning.TrySetResult();
        };
        // Error output is read and dropped, because a full pipe that nobody empties would block
        // the game.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (levelRunning.Task.Wait(TimeSpan.FromSeconds(20))) return process;
        process.Kill();
        throw new TimeoutException("the game never reached a level");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// The XDG entries are set to null so that values inherited from the test's own environment
    /// cannot lead the game away from the given home.
    /// </summary>
    private static Dictionary<string, string?> HomeAt(string home) => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = null,
        ["XDG_CACHE_HOME"] = null,
        ["XDG_STATE_HOME"] = null,
    };

    private static ProcessStartInfo GameStart(string[] args, Dictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Process start goes through the dotnet host, with the game's assembly as first argument.
        // ArgumentList passes each value as it is, so blank strings and paths with spaces arrive
        // intact.
        start.ArgumentList.Add(typeof(HostMain).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        return start;
    }

    private static (int Code, string Output, string Error) RunGame(string[] args, Dictionary<string, string?>? environment = null)
    {
        using var process = Process.Start(GameStart(args, environment))!;
        // Both reads begin before the wait. Reading one stream to its end first, or waiting first,
        // could hang once the other pipe fills up.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException($"the game did not stop: {string.Join(' ', args)}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        // A failed delete, such as a file still in use, is ignored so that cleanup does not turn a
        // passed test into a failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
