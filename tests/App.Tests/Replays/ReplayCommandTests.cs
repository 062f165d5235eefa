/*
 * Runs HostMain.Run inside the test process and judges it by its exit code, its error text and its
 * output, which holds one JSON event per line. Tests record or forge a replay file, play it
 * through Run, then pick lines out of the output with Events and Summary. Recording and playback
 * get separate save folders, so playback finds none of the progress the recording stored.
 */
using System.Text.Json;
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Tests.Replays;

/// <summary>
/// --record and --replay through the real host: an autoplayed win recorded headless plays back,
/// with no autopilot, to the same events and frame count; files that cannot be played are refused
/// before anything starts, and a file cut short plays up to its last whole frame.
/// </summary>
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-replay-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AnAutoplayedWinRecordedHeadlessPlaysBackToTheSameEvents()
    {
        var file = Path.Combine(_dir, "win.sfreplay");
        var (recordCode, recorded, _) = Run("--headless", "--autoplay", "--reset", "--levels", "1", "--save-dir", Path.Combine(_dir, "a"), "--record", file);
        var (playCode, played, playError) = Run("--headless", "--replay", file, "--save-dir", Path.Combine(_dir, "b"));

        Assert.Equal((0, 0), (recordCode, playCode));
        // Whole lines are compared, so every field of the event must match, not just its name. Two
        // empty lists would also be equal, hence the check for exactly one win.
        Assert.Equal(Events(recorded, "level_won"), Events(played, "level_won"));
        Assert.Single(Events(played, "level_won"));
        Assert.Equal(Summary(recorded).GetProperty("frames").GetInt64(), Summary(played).GetProperty("frames").GetInt64());
        var end = JsonDocument.Parse(Events(played, "replay_end").Single()).RootElement;
        Assert.Equal((0, 1), (end.GetProperty("diverged").GetInt32(), end.GetProperty("complete").GetInt32()));
        Assert.DoesNotContain("warning", playError);
        Assert.False(File.Exists(Path.Combine(_dir, "b", GameSession.PreferencesFile)), "a replay never opens the player's store");
    }

    [Fact]
    public void AFileCutShortPlaysToItsLastWholeFrameAndSaysWhereItEnded()
    {
        var file = Path.Combine(_dir, "cut.sfreplay");
        Assert.Equal(0, Run("--headless", "--autoplay", "--reset", "--max-seconds", "20", "--save-dir", Path.Combine(_dir, "a"), "--record", file).Code);
        var bytes = File.ReadAllBytes(file);
        // Losing three bytes leaves the end of the file incomplete. The expected count is then
        // read back from the shortened file, so it holds whatever length the recording had.
        File.WriteAllBytes(file, bytes[..^3]);
        int wholeFrames = ReplayFile.Load(file).Frames.Count;

        var (code, output, error) = Run("--headless", "--replay", file, "--save-dir", Path.Combine(_dir, "b"));

        Assert.Equal(0, code);
        var end = JsonDocument.Parse(Events(output, "replay_end").Single()).RootElement;
        // Ending early is reported as complete 0, yet the exit code stays 0: a shortened replay
        // still counts as played.
        Assert.Equal((wholeFrames, 0), (end.GetProperty("frames").GetInt32(), end.GetProperty("complete").GetInt32()));
        Assert.Contains($"played up to its last whole frame, {wholeFrames}", error);
    }

    /// <summary>
    /// The first value selects the file the test prepares, the second is text the error must
    /// contain. No branch prepares "missing", so that path stays empty.
    /// </summary>
    public static TheoryData<string, string> UnplayableFiles => new()
    {
        { "noise", "not a replay file" },
        { "other version", "recorded by version 0.0.1-old of the game" },
        { "missing", "cannot read replay" },
    };

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void AFileThatCannotBePlayedIsRefusedWithExitCode2(string kind, string message)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "bad.sfreplay");
        if (kind == "noise") File.WriteAllBytes(file, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        if (kind == "other version")
        {
            // The build is the running game's own, so the version number is what sets this header
            // apart.
            var header = new ReplayHeader { GameVersion = "0.0.1-old", Build = GameVersion.Build, Seed = 1, SavedValues = new Dictionary<string, int>() };
            // The writer is disposed at the end of this block, so the file is closed before the
            // host opens it.
            using var writer = ReplayWriter.Create(file, header);
            writer.WriteFrame(new ReplayFrame { Delta = 1f / 60f });
        }

        var (code, output, error) = Run("--headless", "--replay", file, "--save-dir", _dir);

        Assert.Equal(HostCommandLine.BadOptionsExitCode, code);
        Assert.Contains(message, error);
        // Empty output shows that the refusal came before any event was written.
        Assert.Equal("", output);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostMain.Run(args, output, error, static _ => null);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Matches raw text, so it relies on JSON written without a space after the colon. The closing
    /// quote keeps a name from matching a longer one that starts the same way.
    /// </summary>
    private static List<string> Events(string output, string name) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains($"\"event\":\"{name}\"")).ToList();

    /// <summary>
    /// Single throws unless the run wrote exactly one summary line.
    /// </summary>
    private static JsonElement Summary(string output) => JsonDocument.Parse(Events(output, "summary").Single()).RootElement;

    public void Dispose()
    {
        // Pooled connections can keep a database file open after use, which on Windows would make
        // deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
