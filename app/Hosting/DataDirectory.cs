namespace Shardfront.App.Hosting;

/// <summary>Where saved progress, settings, logs and screenshots live.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The directory given on the command line, else XDG_DATA_HOME/shardfront, else the user's
    /// local application data folder (~/.local/share on Linux) /shardfront.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shardfront");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "shardfront");
    }
}
