namespace Shardfront.App.Hosting;

/// <summary>
/// The settings file "settings.ini" in the data directory: lines of <c>name = value</c>, '#' starts a
/// comment. Known names: <c>analytics_key</c> and <c>haptics</c> (on/off). A missing or unreadable
/// file reads as empty.
/// </summary>
public sealed class HostSettings
{
    public const string FileName = "settings.ini";

    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public static HostSettings Load(string dataDirectory)
    {
        var settings = new HostSettings();
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path)) settings.Read(File.ReadAllLines(path));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return settings;
    }

    public static HostSettings FromLines(IEnumerable<string> lines)
    {
        var settings = new HostSettings();
        settings.Read(lines);
        return settings;
    }

    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;

    /// <summary>Haptics are on unless the setting says off, no, false or 0.</summary>
    public bool HapticsOn => Get("haptics")?.ToLowerInvariant() is not ("off" or "no" or "false" or "0");

    private void Read(IEnumerable<string> lines)
    {
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            _values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
    }
}
