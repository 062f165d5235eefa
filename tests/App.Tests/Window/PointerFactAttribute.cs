namespace Shardfront.App.Tests.Window;

/// <summary>A test that plays the real window with real X input: it needs Xvfb and xdotool.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (VirtualDisplay.CanStart) return;
        Skip = "needs Xvfb and xdotool on the PATH, as .ci/run installs them";
    }
}
