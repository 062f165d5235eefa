using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Shardfront.App.Tests.Fixtures;

/// <summary>
/// A second process that holds a lock on a store file until told to let go: started as
/// <c>dotnet Shardfront.App.Tests.dll hold-lock FILE write|exclusive</c>, it takes the lock, prints
/// "locked", and releases it (rolling back) when a line or the end arrives on its input. The test
/// assembly's own entry point runs it; the test runner never calls that entry point.
/// </summary>
public sealed class LockHolder : IDisposable
{
    public enum Kind { Write, Exclusive }

    private readonly Process _process;

    private LockHolder(Process process) => _process = process;

    /// <summary>Starts the holder and returns once it holds the lock.</summary>
    public static LockHolder Hold(string path, Kind kind)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(LockHolder).Assembly.Location, "hold-lock", path, kind.ToString() }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine();
        if (line != "locked")
        {
            process.Kill();
            throw new InvalidOperationException($"the lock holder did not take the lock: {line} {process.StandardError.ReadToEnd()}");
        }
        return new LockHolder(process);
    }

    /// <summary>Lets go of the lock and waits for the holder to end.</summary>
    public void Release()
    {
        if (_process.HasExited) return;
        _process.StandardInput.WriteLine("release");
        _process.StandardInput.Close();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    /// <summary>The holder's side: runs in the second process.</summary>
    public static int Main(string[] args)
    {
        if (args is not ["hold-lock", var path, var kind]) return 64;
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = kind == nameof(Kind.Exclusive)
            ? "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE 0;"
            : "BEGIN IMMEDIATE;";
        cmd.ExecuteNonQuery();
        Console.Out.WriteLine("locked");
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    }
}
