/*
 * Runs SqlitePreferences against real database files and checks what a second instance reads from
 * the same path. Each test writes, commits, then opens a fresh instance, so the asserts see what
 * reached the disk and not values held in memory. Dispose removes the temporary directory
 * afterwards.
 */
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.Platform.Tests.Preferences;

public sealed class SqlitePreferencesTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test its own store, as xUnit builds a new instance of the class
    /// for every test case.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "shardfront-prefs-" + Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "prefs.db");

    [Fact]
    public void OnlyCommittedWritesSurviveAReopen()
    {
        var log = new RecordingLog();
        var prefs = new SqlitePreferences(DbPath, log);
        prefs.SetInt("lastLevel", 3);
        prefs.SetInt("AdvancedDiamond", 12);
        prefs.Commit();
        prefs.SetInt("lastLevel", 9); // never committed: a kill here loses only this frame
        prefs.DeleteKey("AdvancedDiamond");

        var reopened = new SqlitePreferences(DbPath, log);
        Assert.Equal(3, reopened.GetInt("lastLevel"));
        Assert.Equal(12, reopened.GetInt("AdvancedDiamond"));

        reopened.DeleteAll();
        reopened.SetInt("LastPlayerLevel", 2);
        reopened.Commit();
        // Comparing the whole snapshot proves that DeleteAll removed both older keys, which single
        // GetInt calls would not show.
        Assert.Equal(new Dictionary<string, int> { ["LastPlayerLevel"] = 2 }, new SqlitePreferences(DbPath, log).Snapshot());
    }

    [Fact]
    public void CorruptStoreIsMovedAsideAndDefaultsApply()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(DbPath, "this is not a database at all, just some junk bytes that fill a header........");
        var log = new RecordingLog();
        var prefs = new SqlitePreferences(DbPath, log);
        Assert.Equal(1, prefs.GetInt("lastLevel", 1));
        Assert.True(log.Contains("moved to"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.corrupt-*"));
        prefs.SetInt("lastLevel", 2);
        prefs.Commit();
        Assert.Equal(2, new SqlitePreferences(DbPath, log).GetInt("lastLevel"));
    }

    [Fact]
    public void KeysAreDataNeverSql()
    {
        var prefs = new SqlitePreferences(DbPath, new RecordingLog());
        const string hostile = "x'); DROP TABLE prefs; --";
        prefs.SetInt(hostile, 5);
        prefs.Commit();
        Assert.Equal(5, new SqlitePreferences(DbPath, new RecordingLog()).GetInt(hostile));
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after use, and on some systems an open
        // file blocks the directory delete below.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
