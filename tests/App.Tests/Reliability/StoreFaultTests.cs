/*
 * Checks that the preference store opens whatever it finds at its path, and that nothing it cannot
 * use is lost without a trace. A file damaged as a whole is moved aside and replaced by an empty
 * store, while single bad rows are dropped after a copy of the file is made. When the disk refuses
 * writes, the store goes on in memory. Each test prepares the file through Spoil,
 * WriteGoodProgress or plain SQL, opens the store, then checks its values, the log lines and the
 * copies left in the folder, often opening it a second time to show that the repair lasts.
 */
using Microsoft.Data.Sqlite;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Reliability;

/// <summary>The store's file prepared in each bad shape a careful user or an unlucky machine leaves behind.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-store-faults-" + Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "prefs.db");

    public StoreFaultTests() => Directory.CreateDirectory(_dir);

    public enum Damage { Garbage, Truncated, OtherColumns, PrefsIsAView, NoRowIds }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.OtherColumns)]
    [InlineData(Damage.PrefsIsAView)]
    [InlineData(Damage.NoRowIds)]
    public void ADamagedStoreIsKeptAsideAndTheGameStartsFromDefaults(Damage damage)
    {
        Spoil(damage);
        var log = new RecordingLog();

        using (var prefs = new SqlitePreferences(DbPath, log))
        {
            Assert.True(prefs.IsSaving);
            // Some of the damaged files still hold a lastLevel of 3; getting the default of 1
            // shows that nothing is salvaged from them.
            Assert.Equal(1, prefs.GetInt("lastLevel", 1));
            Assert.Empty(prefs.Snapshot());
            prefs.SetInt("lastLevel", 3);
            prefs.Commit();
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("moved to", line);
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.corrupt-*"));
        using var reopened = new SqlitePreferences(DbPath, log);
        Assert.Equal(3, reopened.GetInt("lastLevel"));
        // The log is shared by both openings, so a count still at one shows that the replacement
        // file opened without complaint.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// An INTEGER column in SQLite only prefers integers, so text, a fraction, NULL and a blob are
    /// stored as they are. The last two cases are integers to SQLite but lie outside the range of
    /// an int, which ends at 2147483647.
    /// </summary>
    [Theory]
    [InlineData("'three'")]
    [InlineData("2.5")]
    [InlineData("NULL")]
    [InlineData("x'0102'")]
    [InlineData("9000000000")]
    [InlineData("-9000000000")]
    public void AnUnreadableValueIsDroppedAndKeptAsideWhileEveryOtherValueStays(string badValue)
    {
        WriteGoodProgress();
        Execute($"INSERT INTO loose(key, value) VALUES ('settings.uiScale', {badValue})");
        AssertOnlyTheBadRowGoes("settings.uiScale");
    }

    /// <summary>
    /// SQLite allows NULL in a TEXT primary key of an ordinary table, and keeps a blob key as a
    /// blob.
    /// </summary>
    [Theory]
    [InlineData("NULL")]
    [InlineData("x'6b'")]
    public void ARowWhoseKeyIsNoTextIsDroppedAndKeptAside(string badKey)
    {
        WriteGoodProgress();
        Execute($"INSERT INTO loose(key, value) VALUES ({badKey}, 7)");
        AssertOnlyTheBadRowGoes(expectedMissingKey: null);
    }

    [Fact]
    public void SetAsideCopiesMadeInTheSameSecondNeverOverwriteOneAnother()
    {
        for (int i = 0; i < 3; i++)
        {
            // Each round overwrites the fresh store left by the round before with a differently
            // numbered text, so three distinct copies prove that none replaced another.
            File.WriteAllText(DbPath, $"damaged store number {i} ........................................");
            using var prefs = new SqlitePreferences(DbPath, new RecordingLog());
        }
        var copies = Directory.GetFiles(_dir, "prefs.db.corrupt-*");
        Assert.Equal(3, copies.Length);
        Assert.Equal(3, copies.Select(File.ReadAllText).Distinct().Count());
    }

    [Fact]
    public void AnUnwritableDataDirectoryKeepsProgressInMemoryWithOneLogLine()
    {
        // A plain file stands where the parent folder should be, so the folder can be neither
        // created nor opened, whatever rights the user has.
        var blocker = Path.Combine(_dir, "not-a-directory");
        File.WriteAllText(blocker, "a file where the data directory should be");
        var log = new RecordingLog();
        using var prefs = new SqlitePreferences(Path.Combine(blocker, "prefs.db"), log);
        var world = new World(new WorldServices { Preferences = prefs, Log = log });

        prefs.SetInt("lastLevel", 2);
        world.Step();
        prefs.DeleteKey("lastLevel");
        prefs.SetInt("AdvancedDiamond", 9);
        world.Step();

        Assert.False(prefs.IsSaving);
        Assert.Equal(9, prefs.GetInt("AdvancedDiamond"));
        Assert.False(prefs.HasKey("lastLevel"));
        // Two steps with changes pending still give a single line.
        Assert.Contains("kept in memory", Assert.Single(log.Lines));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void AFullDiskTurnsTheStoreToMemoryOnceAndKeepsTheLastGoodSave()
    {
        var log = new RecordingLog();
        int lastSaved = -1;
        // The cap is 16384 bytes and every frame adds a key of more than 600 characters, so fewer
        // than 28 fit and the store fills up long before frame 200.
        using (var prefs = new SqlitePreferences(DbPath, log, maxFileBytes: 4 * 4096))
        {
            var world = new World(new WorldServices { Preferences = prefs, Log = log });
            for (int frame = 0; frame < 200; frame++)
            {
                prefs.SetInt("lastLevel", frame + 1);
                prefs.SetInt("filler-" + frame + new string('x', 600), frame);
                world.Step();
                // Still saving after the step means this frame's value reached the file; the last
                // one noted is what the reopened store must return.
                if (prefs.IsSaving) lastSaved = frame + 1;
            }
            Assert.False(prefs.IsSaving);
            Assert.Equal(200, prefs.GetInt("lastLevel"));
            Assert.Equal(0, world.ErrorCount);
        }

        Assert.Contains("could not be written", Assert.Single(log.Lines));
        // At least one save must have worked and at least one failed, or the final comparison
        // would show nothing.
        Assert.InRange(lastSaved, 1, 199);
        using var reopened = new SqlitePreferences(DbPath, new RecordingLog());
        Assert.Equal(lastSaved, reopened.GetInt("lastLevel"));
    }

    /// <summary>
    /// Shared by both bad-row theories. The key is null when the bad row's key is not text, as
    /// HasKey then has no name to ask for; the count of three covers that case.
    /// </summary>
    private void AssertOnlyTheBadRowGoes(string? expectedMissingKey)
    {
        var log = new RecordingLog();
        using (var prefs = new SqlitePreferences(DbPath, log))
        {
            Assert.True(prefs.IsSaving);
            Assert.Equal(3, prefs.GetInt("lastLevel"));
            Assert.Equal(40, prefs.GetInt("AdvancedDiamond"));
            Assert.Equal(2, prefs.GetInt("LastPlayerLevel"));
            if (expectedMissingKey is not null) Assert.False(prefs.HasKey(expectedMissingKey));
            Assert.Equal(3, prefs.Snapshot().Count);
        }
        Assert.Contains("dropped", Assert.Single(log.Lines));
        var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.db.bad-rows-*"));
        // The copy is taken before the row is dropped: three good rows and the bad one. SQLite
        // returns counts as long, hence 4L.
        Assert.Equal(4L, Scalar(copy, "SELECT count(*) FROM prefs"));

        // A second opening must find nothing left to repair, so it adds neither a log line nor
        // another copy.
        using var reopened = new SqlitePreferences(DbPath, log);
        Assert.Equal(3, reopened.Snapshot().Count);
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.bad-rows-*"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.db.corrupt-*"));
    }

    /// <summary>Three good values, in a table that, as files made by other tools may, lets any value in.</summary>
    private void WriteGoodProgress()
    {
        Execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER); CREATE VIEW loose AS SELECT * FROM prefs;" +
                "CREATE TRIGGER loose_in INSTEAD OF INSERT ON loose BEGIN INSERT INTO prefs(key, value) VALUES (NEW.key, NEW.value); END;" +
                "INSERT INTO prefs VALUES ('lastLevel', 3), ('AdvancedDiamond', 40), ('LastPlayerLevel', 2);");
    }

    private void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                // A fixed pattern keeps the test repeatable: the bytes run 0, 37, 74 and so on,
                // and wrap past 255, so index 7 gives 259 - 256 = 3.
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                break;
            case Damage.Truncated:
                WriteRows(400);
                // The first third keeps the header, so the file still looks like a database while
                // most of its pages are gone.
                using (var f = new FileStream(DbPath, FileMode.Open)) f.SetLength(f.Length / 3);
                break;
            case Damage.OtherColumns:
                Execute("CREATE TABLE prefs(name TEXT, amount INTEGER, note TEXT); INSERT INTO prefs VALUES ('lastLevel', 3, 'x');");
                break;
            case Damage.PrefsIsAView:
                Execute("CREATE TABLE other(key TEXT, value INTEGER); INSERT INTO other VALUES ('lastLevel', 3); CREATE VIEW prefs AS SELECT * FROM other;");
                break;
            case Damage.NoRowIds:
                // Columns and values are fine here; the missing row ids alone make the store treat
                // the table as damaged.
                Execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID; INSERT INTO prefs VALUES ('lastLevel', 3);");
                break;
        }
    }

    private void WriteRows(int count)
    {
        using var prefs = new SqlitePreferences(DbPath, new RecordingLog());
        // Keys of over 200 characters make 400 rows exceed 80000 bytes, so cutting the file
        // removes many pages.
        for (int i = 0; i < count; i++) prefs.SetInt("k" + i + new string('r', 200), i);
        // This is a row of its own, since the loop's first key is k0 followed by the padding.
        prefs.SetInt("k0", 5);
        prefs.Commit();
    }

    private void Execute(string sql)
    {
        // Without pooling the file is closed on return, so no idle connection holds it when the
        // store opens or moves it.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
