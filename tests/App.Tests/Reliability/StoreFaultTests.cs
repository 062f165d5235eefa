using Microsoft.Data.Sqlite;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Reliability;

public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-store-faults-" + Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "prefs.db");

    public StoreFaultTests() => Directory.CreateDirectory(_dir);

    public enum Damage { Garbage, Truncated, TextValue, HugeValue }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.TextValue)]
    [InlineData(Damage.HugeValue)]
    public void ADamagedStoreIsKeptAsideAndTheGameStartsFromDefaults(Damage damage)
    {
        Spoil(damage);
        var log = new RecordingLog();

        using (var prefs = new SqlitePreferences(DbPath, log))
        {
            Assert.True(prefs.IsSaving);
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
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AnUnwritableDataDirectoryKeepsProgressInMemoryWithOneLogLine()
    {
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
        Assert.Contains("kept in memory", Assert.Single(log.Lines));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void AFullDiskTurnsTheStoreToMemoryOnceAndKeepsTheLastGoodSave()
    {
        var log = new RecordingLog();
        int lastSaved = -1;
        using (var prefs = new SqlitePreferences(DbPath, log, maxFileBytes: 4 * 4096))
        {
            var world = new World(new WorldServices { Preferences = prefs, Log = log });
            for (int frame = 0; frame < 200; frame++)
            {
                prefs.SetInt("lastLevel", frame + 1);
                prefs.SetInt("filler-" + frame + new string('x', 600), frame);
                world.Step();
                if (prefs.IsSaving) lastSaved = frame + 1;
            }
            Assert.False(prefs.IsSaving);
            Assert.Equal(200, prefs.GetInt("lastLevel"));
            Assert.Equal(0, world.ErrorCount);
        }

        Assert.Contains("could not be written", Assert.Single(log.Lines));
        Assert.InRange(lastSaved, 1, 199);
        using var reopened = new SqlitePreferences(DbPath, new RecordingLog());
        Assert.Equal(lastSaved, reopened.GetInt("lastLevel"));
    }

    private void Spoil(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
                break;
            case Damage.Truncated:
                WriteRows(400);
                using (var f = new FileStream(DbPath, FileMode.Open)) f.SetLength(f.Length / 3);
                break;
            case Damage.TextValue:
                WriteRows(1);
                Execute("UPDATE prefs SET value = 'three' WHERE key = 'k0'");
                break;
            case Damage.HugeValue:
                WriteRows(1);
                Execute("UPDATE prefs SET value = 9000000000 WHERE key = 'k0'");
                break;
        }
    }

    private void WriteRows(int count)
    {
        using var prefs = new SqlitePreferences(DbPath, new RecordingLog());
        for (int i = 0; i < count; i++) prefs.SetInt("k" + i + new string('r', 200), i);
        prefs.SetInt("k0", 5);
        prefs.Commit();
    }

    private void Execute(string sql)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
