using System.Diagnostics;
using Shardfront.App.Hosting;

namespace Shardfront.App.Tests.Window;

/// <summary>Runs the built game in its own process with a real window, under xvfb-run when no display is set.</summary>
public static class WindowProcess
{
    public static bool HasDisplay => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Runs the game; a virtual display, when one is started, is <paramref name="screen"/> pixels (WxH), room for the window asked for.</summary>
    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> gameArgs, TimeSpan timeout, string screen = "1280x720")
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (!HasDisplay && XvfbRun is { } xvfb)
        {
            start.FileName = xvfb;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", dotnet }) start.ArgumentList.Add(a);
        }
        else start.FileName = dotnet;
        start.ArgumentList.Add(typeof(HostMain).Assembly.Location);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeout}: {error.Result}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
