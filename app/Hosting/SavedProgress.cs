using System.Text.Json;
using Shardfront.App.CommandLine;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Hosting;

/// <summary>
/// Prints the saved progress as one JSON object, keys sorted, so players and scripts can see where
/// they stand. Only reads: no folder or store is made where there is none (that prints {}); a store
/// that cannot be read is reported with exit code 1, never printed as empty.
/// </summary>
public static class SavedProgress
{
    public static int Print(HostOptions options, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        var path = Path.Combine(GameFolders.Resolve(options.SaveDir, environment).Data, GameSession.PreferencesFile);
        var log = new RecordingLog();
        if (options.Reset && File.Exists(path) && !Reset(path, log))
        {
            error.WriteLine($"saved progress at {path} could not be cleared: {string.Join("; ", log.Lines)}");
            return 1;
        }
        if (!File.Exists(path)) error.WriteLine($"no saved progress at {path}");
        var values = SqlitePreferences.ReadSaved(path, log);
        foreach (var line in log.Lines) error.WriteLine(line);
        if (values is null)
        {
            error.WriteLine($"saved progress at {path} could not be read");
            return 1;
        }
        output.WriteLine(JsonSerializer.Serialize(new SortedDictionary<string, int>(new Dictionary<string, int>(values), StringComparer.Ordinal)));
        return 0;
    }

    private static bool Reset(string path, RecordingLog log)
    {
        using var preferences = new SqlitePreferences(path, log);
        preferences.DeleteAll();
        preferences.Commit();
        return preferences.IsSaving;
    }
}
