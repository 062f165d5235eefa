namespace Shardfront.App.Hosting;

/// <summary>Where saved progress, settings, logs and screenshots live.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The directory given on the command line, else XDG_DATA_HOME/shardfront, else
    /// ~/.local/share/shardfront (the local application data folder on Windows).
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shardfront");
        var home = environment("HOME");
        var local = OperatingSystem.IsWindows() || string.IsNullOrWhiteSpace(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : Path.Combine(home, ".local", "share");
        return Path.Combine(local, "shardfront");
    }
}
