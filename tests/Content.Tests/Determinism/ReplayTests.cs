using System.Diagnostics;

namespace Shardfront.Content.Tests.Determinism;

/// <summary>
/// The same seed and the same fixed frames give the same game, in this process and in a fresh one,
/// where the runtime seeds its hash codes differently. The stretch covers the first mined pieces
/// tumbling onto each other, where an unordered contact solver shows.
/// </summary>
public sealed class ReplayTests
{
    private const int Frames = 1500;

    [Fact]
    public void AnAutopilotRunRepeatsFrameForFrameInAnotherProcess()
    {
        var here = AutopilotReplay.Play(Frames);

        Assert.Equal(here, AutopilotReplay.Play(Frames));
        Assert.Equal(here.ToString("X16"), ReplayInChildProcess(Frames));
    }

    private static string ReplayInChildProcess(int frames)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(AutopilotReplay).Assembly.Location);
        start.ArgumentList.Add("replay");
        start.ArgumentList.Add(frames.ToString());
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"replay process failed ({child.ExitCode}): {error.Result}");
        return output.Trim();
    }
}
