namespace Shardfront.Platform.Preferences;

/// <summary>
/// The persistent integer store. Writes are visible to reads at once; a back end makes the writes
/// of one frame durable together when <see cref="Commit"/> runs at the end of the frame.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes every write since the last commit durable, all or nothing.</summary>
    void Commit();

    /// <summary>False while the back end cannot make writes durable; the values then live in memory for now.</summary>
    bool IsSaving => true;

    /// <summary>A snapshot of every key and value, for tests and diagnostics.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
