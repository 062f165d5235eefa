using System.Text.Json;
using Shardfront.App.CommandLine;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Hosting;

/// <summary>Prints the saved progress as one JSON object, keys sorted, so players and scripts can see where they stand.</summary>
public static class SavedProgress
{
    public static int Print(HostOptions options, TextWriter output, Func<string, string?> environment)
    {
        var directory = DataDirectory.Resolve(options.SaveDir, environment);
        using var log = new FileLog(null);
        using var preferences = new SqlitePreferences(Path.Combine(directory, GameSession.PreferencesFile), log);
        if (options.Reset)
        {
            preferences.DeleteAll();
            preferences.Commit();
        }
        var values = new SortedDictionary<string, int>(new Dictionary<string, int>(preferences.Snapshot()), StringComparer.Ordinal);
        output.WriteLine(JsonSerializer.Serialize(values));
        return 0;
    }
}
