namespace Shardfront.App.Tests.Window;

/// <summary>A test that needs an X display: the one in DISPLAY, or a virtual one started through xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || WindowProcess.HasDisplay || WindowProcess.XvfbRun is not null) return;
        Skip = "needs an X display: set DISPLAY or install xvfb (xvfb-run), as .ci/run does";
    }
}
