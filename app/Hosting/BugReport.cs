using System.Text.Json;

namespace Shardfront.App.Hosting;

/// <summary>
/// A folder a player can attach to a bug report: the session's replay up to the moment of the
/// error, the end of the log, the saved values the session started from, and the game's version.
/// </summary>
public static class BugReport
{
    private const int LogTailLines = 300;

    /// <summary>Writes the bundle next to the replays and returns its folder; null if it could not be written.</summary>
    public static string? Write(string replayDirectory, string? replayPath, string? logPath, IReadOnlyDictionary<string, int> savedAtStart,
        string reason, DateTime now)
    {
        try
        {
            var folder = Path.Combine(replayDirectory, $"bug-{now:yyyyMMdd-HHmmss}");
            for (int i = 2; Directory.Exists(folder); i++) folder = Path.Combine(replayDirectory, $"bug-{now:yyyyMMdd-HHmmss}-{i}");
            Directory.CreateDirectory(folder);
            if (replayPath is not null && File.Exists(replayPath))
                CopyShared(replayPath, Path.Combine(folder, "replay" + Platform.Replays.ReplayFormat.Extension));
            if (logPath is not null && File.Exists(logPath))
                File.WriteAllLines(Path.Combine(folder, "log-tail.txt"), Tail(logPath, LogTailLines));
            var sorted = new SortedDictionary<string, int>(new Dictionary<string, int>(savedAtStart), StringComparer.Ordinal);
            File.WriteAllText(Path.Combine(folder, "progress-at-start.json"), JsonSerializer.Serialize(sorted));
            File.WriteAllText(Path.Combine(folder, "version.txt"), $"{GameVersion.Number}\nbuild {GameVersion.Build}\n{reason}\n");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The replay and the log stay open for writing while they are copied.
    private static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = File.Create(to);
        source.CopyTo(target);
    }

    private static IEnumerable<string> Tail(string path, int lines)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var kept = new Queue<string>(lines);
        while (reader.ReadLine() is { } line)
        {
            if (kept.Count == lines) kept.Dequeue();
            kept.Enqueue(line);
        }
        return kept;
    }
}
