using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Preferences;

/// <summary>Reads of saved values checked against what their rule allows, so no stored value can break play.</summary>
public static class CheckedReads
{
    /// <summary>
    /// The stored value of <paramref name="key"/> when <paramref name="range"/> allows it, else the
    /// range's default. A value out of range is written over with the default, so the next save
    /// mends the store and the line is logged once, not on every read.
    /// </summary>
    public static int GetChecked(this IPreferences preferences, string key, SavedRange range, ILog log)
    {
        int value = preferences.GetInt(key, range.Default);
        if (range.Allows(value)) return value;
        log.Write(LogLevel.Warning, $"saved value '{key}' = {value} is outside {range.Min}…{range.Max}; using {range.Default}");
        // A range with no allowed value (no children to choose from) has nothing valid to write back.
        if (range.Allows(range.Default)) preferences.SetInt(key, range.Default);
        return range.Default;
    }
}
