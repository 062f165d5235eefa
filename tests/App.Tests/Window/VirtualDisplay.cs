using System.Diagnostics;

namespace Shardfront.App.Tests.Window;

/// <summary>
/// A private X server (Xvfb) for one test, and real X input on it through xdotool: key presses and
/// pointer clicks reach the game exactly as a person's would.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int FirstDisplay = 140;
    private readonly Process _server;

    private VirtualDisplay(int number, Process server)
    {
        Name = $":{number}";
        _server = server;
    }

    public static bool CanStart => WindowProcess.FindOnPath("Xvfb") is not null && WindowProcess.FindOnPath("xdotool") is not null;

    /// <summary>The DISPLAY value of this server.</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on the first display number nobody uses and waits until it takes clients.</summary>
    public static VirtualDisplay Start()
    {
        for (int number = FirstDisplay + Environment.ProcessId % 50; ; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var display = new VirtualDisplay(number, server);
            if (display.WaitUntilReady()) return display;
            display.Dispose();
        }
    }

    private bool WaitUntilReady()
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (_server.HasExited) return false;
            if (Run("getmouselocation").ExitCode == 0) return true;
            Thread.Yield();
        }
        return false;
    }

    /// <summary>Runs one xdotool command line on this display.</summary>
    public (int ExitCode, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>The top-left corner, in screen pixels, of the game's window once it shows.</summary>
    public (int X, int Y) WindowCorner()
    {
        var (code, ids) = Run("search", "--sync", "--onlyvisible", "--name", "Shardfront");
        Assert.Equal(0, code);
        var window = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var (_, shell) = Run("getwindowgeometry", "--shell", window);
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).ToDictionary(p => p[0], p => p[1]);
        return (int.Parse(values["X"]), int.Parse(values["Y"]));
    }

    /// <summary>Holds a key down long enough for a frame to see it, then lets it go.</summary>
    public void Press(string key) => Run("keydown", key, "sleep", "0.25", "keyup", key, "sleep", "0.1");

    /// <summary>A left click at a screen point, held long enough for a frame to see it.</summary>
    public void Click(int x, int y) => Run("mousemove", "--sync", $"{x}", $"{y}", "sleep", "0.1", "mousedown", "1", "sleep", "0.25", "mouseup", "1", "sleep", "0.1");

    /// <summary>A left click at a screen point with the press and the release sent back to back, as a quick tap is: both land inside one frame.</summary>
    public void QuickClick(int x, int y) => Run("mousemove", "--sync", $"{x}", $"{y}", "sleep", "0.1", "click", "1", "sleep", "0.1");

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
