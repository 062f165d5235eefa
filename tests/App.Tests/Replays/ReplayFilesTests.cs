/*
 * Calls ReplayDirectory.Prune and BugReport.Write directly on small made-up files, without
 * starting a game session. The constructor creates a temporary folder for each test, the tests
 * fill it and inspect what is left or written, and Dispose removes it.
 */
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Replays;

/// <summary>The replay folder keeps the last sessions, and a bug report carries everything needed to reproduce one.</summary>
public sealed class ReplayFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-replay-files-" + Guid.NewGuid().ToString("N"));

    public ReplayFilesTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public void PruningKeepsTheNewestSessionsAndLeavesOtherFilesAlone()
    {
        var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 13; i++)
        {
            var path = Path.Combine(_dir, $"session-{i:00}.sfreplay");
            File.WriteAllBytes(path, [1]);
            // Files written in a quick loop could share a timestamp; setting times a minute apart
            // makes session-00 clearly the oldest.
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(_dir, "mine.sfreplay"), "kept");

        ReplayDirectory.Prune(_dir, 10);

        var left = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        // Of 13 sessions the oldest three, 00 to 02, go and ten stay. With mine.sfreplay that
        // makes 11, so a file with the same extension but another name takes none of the ten
        // places.
        Assert.Equal(11, left.Length);
        Assert.Equal("mine.sfreplay", left[0]);
        Assert.Equal("session-03.sfreplay", left[1]);
    }

    [Fact]
    public void ABugReportHoldsTheReplayTheLogTailTheStartingProgressAndTheVersion()
    {
        var replay = Path.Combine(_dir, "session-1.sfreplay");
        File.WriteAllBytes(replay, [9, 8, 7]);
        var log = Path.Combine(_dir, "shardfront.log");
        File.WriteAllLines(log, Enumerable.Range(1, 1000).Select(i => $"line {i}"));

        var folder = BugReport.Write(_dir, replay, log, new Dictionary<string, int> { ["lastLevel"] = 3 }, "an error in frame 12", DateTime.Now);

        Assert.NotNull(folder);
        Assert.Equal([9, 8, 7], File.ReadAllBytes(Path.Combine(folder, "replay.sfreplay")));
        var tail = File.ReadAllLines(Path.Combine(folder, "log-tail.txt"));
        Assert.Equal(("line 701", "line 1000"), (tail[0], tail[^1]));
        Assert.Equal("{\"lastLevel\":3}", File.ReadAllText(Path.Combine(folder, "progress-at-start.json")));
        Assert.Contains(GameVersion.Number, File.ReadAllText(Path.Combine(folder, "version.txt")));
        // The two calls come moments apart, so a second report must get its own folder even when
        // the times nearly coincide.
        Assert.NotEqual(folder, BugReport.Write(_dir, replay, log, new Dictionary<string, int>(), "again", DateTime.Now));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
