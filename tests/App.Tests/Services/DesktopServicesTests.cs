/*
 * Checks the desktop host's services against real files in a temporary folder that belongs to one
 * test instance. The analytics tests call Start twice and then compare the record file with the
 * log, so both the result and its repetition are covered. The key and folder tests pass in a
 * lookup function in place of the process environment, which keeps them independent of the
 * machine. The progress test writes through one preference store and reads through a second, so
 * that only what reached the disk counts.
 */
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;
using Shardfront.App.Services;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.App.Tests.Services;

public sealed class DesktopServicesTests : IDisposable
{
    private const string GoodKey = "AB12CD34EF56GH78IJ90";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-app-tests-" + Guid.NewGuid().ToString("N"));
    private static readonly AnalyticsOptions Options = new(true, true, AnalyticsLogLevel.Verbose);

    /// <summary>
    /// The second Start must add nothing, so the record file keeps a single line. That line ends in
    /// an ellipsis and the key's last four characters, IJ90, while the full key may appear in
    /// neither the record nor the log.
    /// </summary>
    [Fact]
    public void AnalyticsRecordsTheStartOnceWithoutTheKeyInTheClear()
    {
        var log = new RecordingLog();
        var analytics = new LocalAnalytics(_dir, log);
        analytics.Start(Options, GoodKey);
        analytics.Start(Options, GoodKey);

        Assert.True(analytics.IsStarted);
        var record = File.ReadAllLines(Path.Combine(_dir, LocalAnalytics.FileName));
        Assert.Single(record);
        Assert.Contains("inAppMessaging=True crashReporting=True logLevel=Verbose", record[0]);
        Assert.EndsWith("…IJ90", record[0]);
        Assert.DoesNotContain(GoodKey, record[0]);
        Assert.DoesNotContain(log.Lines, l => l.Contains(GoodKey));
    }

    /// <summary>
    /// The accepted key has 20 characters, upper-case letters and digits. These rows break that
    /// form by case, by length (19 and 21) and by a punctuation mark. A refused key leaves no
    /// record file, and the repeated Start must not log a second line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ab12cd34ef56gh78ij90")]
    [InlineData("AB12CD34EF56GH78IJ9")]
    [InlineData("AB12CD34EF56GH78IJ90X")]
    [InlineData("AB12CD34EF56GH78IJ9!")]
    public void AMalformedKeyKeepsAnalyticsOffAndIsLoggedOnce(string key)
    {
        var log = new RecordingLog();
        var analytics = new LocalAnalytics(_dir, log);
        analytics.Start(Options, key);
        analytics.Start(Options, key);
        Assert.False(analytics.IsStarted);
        Assert.Single(log.Lines);
        Assert.False(File.Exists(Path.Combine(_dir, LocalAnalytics.FileName)));
    }

    /// <summary>
    /// The environment wins when both sources hold a key. A blank value of two spaces counts as
    /// unset, so the third row falls through to a file without the entry and yields null.
    /// </summary>
    [Theory]
    [InlineData(GoodKey, "analytics_key = OTHERKEY000000000000", GoodKey)]
    [InlineData(null, "# comment\nanalytics_key = OTHERKEY000000000000", "OTHERKEY000000000000")]
    [InlineData("  ", "haptics = off", null)]
    public void TheKeyComesFromTheEnvironmentElseTheSettingsFile(string? environment, string file, string? expected)
    {
        var settings = HostSettings.FromLines(file.Split('\n'));
        var source = new AnalyticsKeySource(settings, name => name == AnalyticsKeySource.EnvironmentVariable ? environment : null);
        Assert.Equal(expected, source.Read());
    }

    [Theory]
    [InlineData("/custom/dir", "/xdg", "/custom/dir", "/custom/dir", "/custom/dir")]
    [InlineData(null, "/xdg", "/xdg/data/shardfront", "/xdg/cache/shardfront", "/xdg/state/shardfront")]
    [InlineData(null, "relative/ignored", "/home/player/.local/share/shardfront", "/home/player/.cache/shardfront", "/home/player/.local/state/shardfront")]
    public void FoldersAreTheOverrideElseTheXdgFoldersElseTheirPlacesUnderHome(string? overridePath, string xdg, string data, string cache, string state)
    {
        // The expected paths are rooted Unix paths, so the rows are not checked on Windows.
        if (OperatingSystem.IsWindows()) return;
        // The value /xdg is expanded into a different path for each variable, so a mix-up between
        // data, cache and state would show. Any other value is passed on unchanged: the relative
        // one must be ignored, leaving the places under HOME.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg == "/xdg" ? "/xdg/data" : xdg,
            "XDG_CACHE_HOME" => xdg == "/xdg" ? "/xdg/cache" : xdg,
            "XDG_STATE_HOME" => xdg == "/xdg" ? "/xdg/state" : xdg,
            "HOME" => "/home/player",
            _ => null,
        };
        Assert.Equal(new GameFolders(data, cache, state), GameFolders.Resolve(overridePath, Environment));
    }

    [Fact]
    public void ResetClearsSavedProgressAndLevelStoresTheLevelNumberDurably()
    {
        var path = Path.Combine(_dir, GameSession.PreferencesFile);
        using (var prefs = new SqlitePreferences(path, new RecordingLog()))
        {
            prefs.SetInt("BasicDiamond", 40);
            prefs.SetInt("lastLevel", 2);
            prefs.Commit();
            // No Commit follows in this test, so the reset and the new level must reach the file
            // through this call or the store's disposal. The diamond count of 40 must vanish and
            // level 2 become 3.
            GameSession.PrepareProgress(prefs, new HostOptions { Reset = true, Level = 3 });
        }
        using var reopened = new SqlitePreferences(path, new RecordingLog());
        Assert.Equal(new Dictionary<string, int> { ["lastLevel"] = 3 }, reopened.Snapshot());
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is disposed, which
        // would make deleting the folder fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
