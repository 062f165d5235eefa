namespace Shardfront.App.Hosting;

/// <summary>
/// Where window sessions record themselves and bug reports go: XDG_STATE_HOME/shardfront/replays
/// (default ~/.local/state/shardfront/replays), or a "replays" folder in the directory given with
/// --save-dir, so a run kept apart from the player's data stays apart entirely.
/// </summary>
public static class ReplayDirectory
{
    public const string FolderName = "replays";

    /// <summary>Session recordings kept; older ones are deleted as a new session starts.</summary>
    public const int KeptSessions = 10;

    public const string SessionPrefix = "session-";

    public static string Resolve(string? saveDir, Func<string, string?> environment) =>
        Path.Combine(GameFolders.Resolve(saveDir, environment).State, FolderName);

    /// <summary>A new, unused session file name in <paramref name="directory"/>, named by the local time.</summary>
    public static string NewSessionPath(string directory, DateTime now)
    {
        var stem = Path.Combine(directory, $"{SessionPrefix}{now:yyyyMMdd-HHmmss}");
        var path = stem + Platform.Replays.ReplayFormat.Extension;
        for (int i = 2; File.Exists(path); i++) path = $"{stem}-{i}{Platform.Replays.ReplayFormat.Extension}";
        return path;
    }

    /// <summary>Deletes the oldest session recordings so that at most <paramref name="keep"/> remain.</summary>
    public static void Prune(string directory, int keep)
    {
        var sessions = Directory.GetFiles(directory, SessionPrefix + "*" + Platform.Replays.ReplayFormat.Extension);
        if (sessions.Length <= keep) return;
        Array.Sort(sessions, static (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)) is var c and not 0 ? c : string.CompareOrdinal(a, b));
        for (int i = 0; i < sessions.Length - keep; i++)
        {
            try { File.Delete(sessions[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
