using Shardfront.App.CommandLine;
using Shardfront.Platform;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Hosting;

/// <summary>
/// A session's own replay: to the file given with --record, or, in a window, a new file among the
/// last sessions kept in the replay directory. The first unexpected error of the session writes a
/// bug-report bundle beside it and the log names the bundle. A recording that cannot be written
/// costs the replay, never the game.
/// </summary>
public sealed class SessionRecording : IDisposable
{
    private readonly GameSession _session;
    private readonly string _directory;
    private readonly IReadOnlyDictionary<string, int> _savedAtStart;
    private int _errorsSeen;
    private bool _reported;

    private SessionRecording(GameSession session, ReplayRecorder recorder, string path, string directory, IReadOnlyDictionary<string, int> savedAtStart)
    {
        _session = session;
        Recorder = recorder;
        Path = path;
        _directory = directory;
        _savedAtStart = savedAtStart;
    }

    public ReplayRecorder Recorder { get; }
    public string Path { get; }

    /// <summary>
    /// Starts recording once the world's input source is in place (it records what that source
    /// gives). Returns null when nothing is to be recorded or the file cannot be made.
    /// </summary>
    public static SessionRecording? Start(HostOptions options, GameSession session, bool window, Func<string, string?> environment)
    {
        var directory = ReplayDirectory.Resolve(options.SaveDir, environment);
        string? path = options.Record ?? (window ? NewSessionFile(directory, session) : null);
        if (path is null) return null;
        var saved = new Dictionary<string, int>(session.World.Preferences.Snapshot());
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Number, Build = GameVersion.Build, Seed = options.Seed, StartLevel = options.Level,
            Autoplay = options.Autoplay, SavedValues = saved,
        };
        try
        {
            var writer = ReplayWriter.Create(path, header);
            session.Log.Write($"replay: recording to {path}");
            return new SessionRecording(session, new ReplayRecorder(session.World, writer), path, directory, saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Log.Write($"replay: cannot record to {path}: {e.Message}");
            return null;
        }
    }

    private static string? NewSessionFile(string directory, GameSession session)
    {
        try
        {
            Directory.CreateDirectory(directory);
            // One slot is for the session starting now.
            ReplayDirectory.Prune(directory, ReplayDirectory.KeptSessions - 1);
            return ReplayDirectory.NewSessionPath(directory, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Log.Write($"replay: no session recording, {directory} is not usable: {e.Message}");
            return null;
        }
    }

    /// <summary>Once a frame: the first error a component or routine threw writes the bug report.</summary>
    public void CheckForErrors(World world)
    {
        if (world.ErrorCount == _errorsSeen) return;
        _errorsSeen = world.ErrorCount;
        WriteBugReport($"an error in frame {Recorder.Writer.Frames}; see the log tail");
    }

    /// <summary>Writes the bundle, once per session, and names it in the log.</summary>
    public void WriteBugReport(string reason)
    {
        if (_reported) return;
        _reported = true;
        var folder = BugReport.Write(_directory, Path, _session.LogPath, _savedAtStart, reason, DateTime.Now);
        _session.Log.Write(folder is null ? "bug report: could not be written" : $"bug report written to {folder}");
    }

    public void Dispose() => Recorder.Dispose();
}
