namespace Shardfront.App.CommandLine;

/// <summary>Paths given on the command line, checked when they are read, so a bad one fails at once and not after a whole run.</summary>
public static class PathChecks
{
    /// <summary>Why a folder name is unusable (blank), or none.</summary>
    public static string? FolderProblem(string path) =>
        string.IsNullOrWhiteSpace(path) ? "needs a folder name; got an empty one" : null;

    /// <summary>Why a file name is unusable (blank), or none.</summary>
    public static string? FileProblem(string path) =>
        string.IsNullOrWhiteSpace(path) ? "needs a file name; got an empty one" : null;

    /// <summary>
    /// Why a screenshot cannot be saved at <paramref name="path"/>, or none: the name must end in
    /// .png and must not be a folder, and the nearest folder on its way that exists must be a
    /// folder that takes new files. Nothing is left behind by the check.
    /// </summary>
    public static string? ScreenshotProblem(string path)
    {
        if (FileProblem(path) is { } blank) return blank;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"is not a usable path ({e.Message})"; }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"must name a .png file; got '{path}'";
        if (Directory.Exists(full)) return $"names a folder, not a file: '{path}'";
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"cannot be saved: '{folder}' is a file, not a folder";
            folder = Path.GetDirectoryName(folder);
        }
        return folder is null || CanCreateFilesIn(folder) ? null : $"cannot be saved: the folder '{folder}' cannot be written";
    }

    private static bool CanCreateFilesIn(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".shardfront-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
