using System.Diagnostics;
using System.Text.Json;
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Window;

/// <summary>The built game running in its own process on a given display, its event lines read as they come.</summary>
public sealed class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly List<JsonElement> _events = new();
    private readonly System.Text.StringBuilder _error = new();

    public LiveGame(string display, IEnumerable<string> gameArgs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(typeof(HostMain).Assembly.Location);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => { lock (_error) _error.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Error
    {
        get { lock (_error) return _error.ToString(); }
    }

    /// <summary>Build indices of the scenes loaded so far, in order.</summary>
    public List<int> Loaded()
    {
        lock (_events)
            return _events.Where(e => e.GetProperty("event").GetString() == "scene_loaded")
                .Select(e => e.GetProperty("buildIndex").GetInt32()).ToList();
    }

    /// <summary>Waits until the game has loaded <paramref name="count"/> scenes; fails with what it saw after the timeout.</summary>
    public void WaitForLoads(int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Loaded().Count < count)
        {
            if (_process.HasExited || clock.Elapsed > timeout)
                Assert.Fail($"waited for {count} scene loads, saw [{string.Join(", ", Loaded())}]\n{Error}");
            Thread.Yield();
        }
    }

    /// <summary>Waits for the game to quit by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) Assert.Fail($"the game did not quit within {timeout}\n{Error}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Take(string? line)
    {
        if (string.IsNullOrWhiteSpace(line) || line[0] != '{') return;
        using var doc = JsonDocument.Parse(line);
        lock (_events) _events.Add(doc.RootElement.Clone());
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
