namespace Shardfront.App.Window;

/// <summary>Tells, before raylib tries, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found; run with --headless or set DISPLAY";

    /// <summary>On Linux and the BSDs a window needs an X display (XWayland sets one too); other systems always have a desktop.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY"));
    }
}
