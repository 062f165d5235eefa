namespace Shardfront.App.Hosting;

/// <summary>
/// Where the game keeps its files, after the desktop's conventions: saved progress and settings in
/// the data folder (XDG_DATA_HOME/shardfront, ~/.local/share/shardfront), the start-up method
/// record in the cache folder (XDG_CACHE_HOME/shardfront, ~/.cache/shardfront), the log in the
/// state folder (XDG_STATE_HOME/shardfront, ~/.local/state/shardfront). A folder given on the
/// command line holds all three. On Windows they live under the local application data folder.
/// </summary>
public sealed record GameFolders(string Data, string Cache, string State)
{
    public const string AppFolder = "shardfront";

    /// <summary>
    /// <paramref name="saveDir"/> when given (the command line refuses a blank one), else the
    /// desktop's folders; an XDG variable that is not an absolute path is ignored, as the
    /// convention asks.
    /// </summary>
    public static GameFolders Resolve(string? saveDir, Func<string, string?> environment)
    {
        if (saveDir is not null)
        {
            if (string.IsNullOrWhiteSpace(saveDir)) throw new ArgumentException("The save folder name is blank.", nameof(saveDir));
            var folder = Path.GetFullPath(saveDir);
            return new GameFolders(folder, folder, folder);
        }
        if (OperatingSystem.IsWindows())
        {
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder);
            return new GameFolders(local, Path.Combine(local, "cache"), local);
        }
        return new GameFolders(
            Base(environment, "XDG_DATA_HOME", ".local", "share"),
            Base(environment, "XDG_CACHE_HOME", ".cache"),
            Base(environment, "XDG_STATE_HOME", ".local", "state"));
    }

    private static string Base(Func<string, string?> environment, string variable, params string[] underHome)
    {
        var xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine([home, .. underHome, AppFolder]);
    }
}
