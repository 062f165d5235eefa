namespace Shardfront.App.Tests.Window;

/// <summary>The repository's artifacts/screenshots folder, where window tests keep their pictures for CI to collect.</summary>
public static class ScreenshotFolder
{
    public static string PathOf(string name, [System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // The build output may live outside the tree, so the repository is found from the calling source file.
        var dir = new DirectoryInfo(Path.GetDirectoryName(source) ?? Environment.CurrentDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Shardfront.slnx"))) dir = dir.Parent;
        var folder = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }
}
