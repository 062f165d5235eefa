using Shardfront.App.Tests.Window;

namespace Shardfront.App.Tests.Replays;

/// <summary>A test that drives a real pointer: it needs xvfb-run for a display of its own and xdotool to move the pointer.</summary>
public sealed class PointerDriveFactAttribute : FactAttribute
{
    public PointerDriveFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "drives an X pointer";
        else if (WindowProcess.XvfbRun is null || !OnPath("xdotool")) Skip = "needs xvfb-run and xdotool, as .ci/run installs";
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
