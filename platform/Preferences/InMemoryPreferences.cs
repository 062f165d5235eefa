/*
 * Serves reads and writes straight from one dictionary, so values last only as long as the object.
 */
namespace Shardfront.Platform.Preferences;

/// <summary>Preferences kept in memory only; the back end of tests.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new();

    public InMemoryPreferences(IReadOnlyDictionary<string, int>? initial = null)
    {
        // Entries are copied, so later writes leave the caller's dictionary unchanged.
        if (initial is not null) foreach (var (k, v) in initial) _values[k] = v;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Commit() { }
    /// <summary>
    /// A new dictionary each call, so later writes do not alter a snapshot already handed out.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);
}
