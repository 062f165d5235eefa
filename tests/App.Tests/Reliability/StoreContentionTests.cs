/*
 * Checks how the preference store behaves when its file is locked, changed by another writer or
 * made immutable while a game uses it. Each test starts from the two values the constructor saves,
 * opens a store under the obstacle and steps a World, which is what makes the store try to write.
 * Results are compared on two sides: the values the open store holds in memory, and those SavedNow
 * reads from the file. IsSaving tells whether the two are expected to agree.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Shardfront.App.Tests.Fixtures;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Reliability;

/// <summary>A second process holding a lock on the store, at start and in play.</summary>
public sealed class StoreContentionTests : IDisposable
{
    // Far above the start's bounded wait, far below the half minute a start once took.
    private const double SlowestStartSeconds = 10;
    /// <summary>
    /// Upper bound on the steps given to a store to try writing again; the overwrite test uses them
    /// all, while StepUntilSaving stops early.
    /// </summary>
    private const int FramesToRetry = 400;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-store-locks-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();
    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// No Commit is called here, so the tests rely on both values being in the file once this store
    /// is disposed.
    /// </summary>
    public StoreContentionTests()
    {
        using var seed = new SqlitePreferences(DbPath, new RecordingLog());
        seed.SetInt("lastLevel", 3);
        seed.SetInt("AdvancedDiamond", 12);
    }

    [Fact]
    public void AWriteLockHeldForAWhileDelaysSavingAndLosesNothing()
    {
        using var holder = LockHolder.Hold(DbPath, LockHolder.Kind.Write);
        using var prefs = new SqlitePreferences(DbPath, _log);
        var world = new World(new WorldServices { Preferences = prefs, Log = _log });
        // A write lock still lets others read, so the saved value is there from the start.
        Assert.Equal(3, prefs.GetInt("lastLevel"));

        prefs.SetInt("lastLevel", 4);
        world.Step();
        // The second step fails like the first but must add no log line: the test ends with
        // exactly two, one for the failure and one for the recovery.
        world.Step();
        Assert.False(prefs.IsSaving);
        holder.Release();
        world.Step();

        Assert.True(prefs.IsSaving);
        Assert.Equal(0, world.ErrorCount);
        Assert.Equal(4, SavedNow()["lastLevel"]);
        Assert.Collection(_log.Lines, l => Assert.Contains("could not be written", l), l => Assert.Contains("again", l));
    }

    [Fact]
    public void AnExclusiveLockAtStartIsWaitedForBrieflyThenPlayGoesOnFromWhatCouldBeReadAndIsSavedOnceFree()
    {
        using var holder = LockHolder.Hold(DbPath, LockHolder.Kind.Exclusive);
        var clock = Stopwatch.StartNew();
        using var prefs = new SqlitePreferences(DbPath, _log);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, SlowestStartSeconds);
        var world = new World(new WorldServices { Preferences = prefs, Log = _log });

        Assert.Equal((3, 12), (prefs.GetInt("lastLevel"), prefs.GetInt("AdvancedDiamond")));
        Assert.False(prefs.IsSaving);
        Assert.Contains("locked", Assert.Single(_log.Lines));
        prefs.SetInt("AdvancedDiamond", 20);
        // This step runs while the lock is still held, so the new value has to survive in memory
        // until a later one can write it.
        world.Step();
        holder.Release();
        StepUntilSaving(world, prefs);

        // The whole dictionary is compared, so the untouched lastLevel must survive next to the
        // changed value.
        Assert.Equal(new Dictionary<string, int> { ["lastLevel"] = 3, ["AdvancedDiamond"] = 20 }, SavedNow());
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void ProgressChangedByAnotherProgramWhileTheRunCouldNotWriteIsNeverOverwritten()
    {
        var holder = LockHolder.Hold(DbPath, LockHolder.Kind.Exclusive);
        using var prefs = new SqlitePreferences(DbPath, _log);
        var world = new World(new WorldServices { Preferences = prefs, Log = _log });
        prefs.SetInt("lastLevel", 1);
        // The lock goes before the other store opens, or that store could not save its 9; no step
        // runs in between, so the first store has had no frame in which to write its 1.
        holder.Release();
        holder.Dispose();
        using (var other = new SqlitePreferences(DbPath, new RecordingLog())) other.SetInt("lastLevel", 9);

        for (int frame = 0; frame < FramesToRetry; frame++) world.Step();

        // With the lock long gone, the store still refuses to save: memory keeps 1, the file keeps
        // 9, and the log gives the reason.
        Assert.False(prefs.IsSaving);
        Assert.Equal(1, prefs.GetInt("lastLevel"));
        Assert.Equal(9, SavedNow()["lastLevel"]);
        Assert.Contains("rather than overwrite", _log.Lines[^1]);
    }

    public enum ReadOnlyKind { ImmutableFile, FolderWithoutRoomForSideFiles }

    [Theory]
    [InlineData(ReadOnlyKind.ImmutableFile)]
    [InlineData(ReadOnlyKind.FolderWithoutRoomForSideFiles)]
    public void AStoreThatCanBeReadButNotWrittenPlaysOnFromItsValuesAndSavesOnceItCan(ReadOnlyKind kind)
    {
        // An immutable file refuses writes itself; an immutable folder leaves the file writable
        // but lets SQLite create no journal beside it.
        var frozen = kind == ReadOnlyKind.ImmutableFile ? DbPath : _dir;
        Immutable(frozen, true);
        try
        {
            using var prefs = new SqlitePreferences(DbPath, _log);
            var world = new World(new WorldServices { Preferences = prefs, Log = _log });
            Assert.Equal((3, 12), (prefs.GetInt("lastLevel"), prefs.GetInt("AdvancedDiamond")));
            Assert.False(prefs.IsSaving);
            Assert.Contains("cannot be written", Assert.Single(_log.Lines));
            prefs.SetInt("AdvancedDiamond", 30);
            world.Step();
            Assert.Equal(12, SavedNow()["AdvancedDiamond"]);

            Immutable(frozen, false);
            StepUntilSaving(world, prefs);
            Assert.Equal(30, SavedNow()["AdvancedDiamond"]);
            Assert.Equal(0, world.ErrorCount);
        }
        finally
        {
            // Clearing the flag twice does no harm, and after a failed assertion it is what lets
            // Dispose delete the folder.
            Immutable(frozen, false);
        }
    }

    private static void StepUntilSaving(World world, SqlitePreferences prefs)
    {
        for (int frame = 0; frame < FramesToRetry && !prefs.IsSaving; frame++) world.Step();
        Assert.True(prefs.IsSaving, "saving never resumed");
    }

    private Dictionary<string, int> SavedNow() => new(SqlitePreferences.ReadSaved(DbPath, new RecordingLog())!);

    /// <summary>Sets or clears the file system's immutable flag, which even the superuser's writes obey.</summary>
    internal static void Immutable(string path, bool on)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        // Only setting the flag must succeed, since a test without its obstacle would prove
        // nothing; a failed clearing is ignored so that the cleanup does not hide the test's own
        // error.
        if (on && chattr.ExitCode != 0) throw new InvalidOperationException($"chattr +i failed: {chattr.StandardError.ReadToEnd()}");
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
