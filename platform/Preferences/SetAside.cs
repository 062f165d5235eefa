namespace Shardfront.Platform.Preferences;

/// <summary>
/// Names for copies of a store that was put aside. A name is never reused: a second copy made in
/// the same second gets a number, so no set-aside copy ever overwrites an earlier one.
/// </summary>
internal static class SetAside
{
    private static readonly string[] SideFiles = ["", "-wal", "-shm"];

    /// <summary>A free name "path.kind-yyyyMMdd-HHmmss[-n]": no file with it or its side-file suffixes exists.</summary>
    public static string FreeName(string path, string kind)
    {
        var stem = $"{path}.{kind}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; ; n++)
        {
            var name = n == 1 ? stem : $"{stem}-{n}";
            if (!Array.Exists(SideFiles, suffix => File.Exists(name + suffix))) return name;
        }
    }

    /// <summary>Moves the store and its side files to a free name, never over an existing file; returns the name.</summary>
    public static string Move(string path, string kind)
    {
        for (int attempt = 0; ; attempt++)
        {
            var aside = FreeName(path, kind);
            try
            {
                foreach (var suffix in SideFiles)
                    if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: false);
                return aside;
            }
            // Another process took the same name between the check and the move: pick the next one.
            catch (IOException) when (attempt < 3 && File.Exists(aside)) { }
        }
    }
}
