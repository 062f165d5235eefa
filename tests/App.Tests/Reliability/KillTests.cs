using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Shardfront.App.Hosting;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Reliability;

/// <summary>
/// Kills the real game process (SIGKILL) at random moments of an autoplay run, again and again on
/// one save directory, and reopens the store after every kill as the next start would; then does
/// the same with two games writing to one store at once, so kills land in writes under contention.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 10;
    private const int ContendedRounds = 4;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void EveryRestartAfterAKillFindsAWholeConsistentStore()
    {
        var random = new Random(12);
        for (int round = 0; round < Kills; round++)
        {
            var args = round == 0 ? new[] { "--reset", "--level", "2" } : Array.Empty<string>();
            RunAndKill(args, killAfter: TimeSpan.FromMilliseconds(random.Next(0, 1500)));
            AssertConsistent(round);
        }
    }

    [Fact]
    public void KillsDuringWritesUnderContentionLeaveAWholeConsistentStoreEveryTime()
    {
        var random = new Random(23);
        for (int round = 0; round < ContendedRounds; round++)
        {
            using var first = StartUntilLevel(round == 0 ? ["--reset", "--level", "2"] : [], seed: 3);
            using var second = StartUntilLevel([], seed: 4);
            // Both play on, each writing its frame's values while the other may hold the write lock.
            Thread.Sleep(random.Next(0, 800)); // the kill moment itself is what varies here
            Kill(first);
            AssertConsistent(round);
            Thread.Sleep(random.Next(0, 400));
            Kill(second);
            AssertConsistent(round);
        }
    }

    private void RunAndKill(string[] extraArgs, TimeSpan killAfter)
    {
        using var process = StartUntilLevel(extraArgs, seed: 3);
        try
        {
            Thread.Sleep(killAfter); // the kill moment itself is what varies here
        }
        finally
        {
            Kill(process);
        }
    }

    /// <summary>Starts an autoplaying game on the save directory and returns once it plays a level.</summary>
    private Process StartUntilLevel(string[] extraArgs, int seed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(HostMain).Assembly.Location, "--headless", "--autoplay", "--seed", seed.ToString(), "--save-dir", _dir })
            start.ArgumentList.Add(a);
        foreach (var a in extraArgs) start.ArgumentList.Add(a);

        var process = Process.Start(start)!;
        var levelRunning = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains("\"scene_loaded\"") && !line.Contains("\"buildIndex\":0")) levelRunning.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (levelRunning.Task.Wait(StartTimeout)) return process;
        Kill(process);
        throw new TimeoutException("the game never reached a level");
    }

    private static void Kill(Process process)
    {
        process.Kill();
        process.WaitForExit();
    }

    private void AssertConsistent(int round)
    {
        var log = new RecordingLog();
        using (var prefs = new SqlitePreferences(Path.Combine(_dir, GameSession.PreferencesFile), log))
        {
            Assert.True(prefs.IsSaving, $"round {round}: store did not open: {string.Join(" | ", log.Lines)}");
            Assert.Empty(log.Lines);
            Assert.InRange(prefs.GetInt("lastLevel", 0), 1, int.MaxValue);
            foreach (var (key, value) in prefs.Snapshot())
                Assert.True(value >= 0, $"round {round}: {key} = {value}");
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        using var c = new SqliteConnection($"Data Source={Path.Combine(_dir, GameSession.PreferencesFile)};Pooling=False");
        c.Open();
        using var check = c.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
