namespace Shardfront.App.Rendering;

/// <summary>
/// Switches multisampled drawing on and off in a window opened with a multisampled surface
/// (a surface can only be asked for when the window opens); without one nothing changes.
/// </summary>
public static class Multisampling
{
    private const uint GlMultisample = 0x809D;

    public static void Set(bool on)
    {
        if (on) NativeGl.Enable(GlMultisample);
        else NativeGl.Disable(GlMultisample);
    }
}
