using System.Runtime.InteropServices;

namespace Shardfront.App.Rendering;

/// <summary>
/// Switches multisampled drawing on and off in a window opened with a multisampled surface
/// (a surface can only be asked for when the window opens). Calls the GL library's own switch,
/// which raylib does not wrap; where that library cannot be found, nothing changes.
/// </summary>
public static unsafe class Multisampling
{
    private const uint GlMultisample = 0x809D;
    private static readonly delegate* unmanaged<uint, void> Enable = Find("glEnable");
    private static readonly delegate* unmanaged<uint, void> Disable = Find("glDisable");

    public static void Set(bool on)
    {
        var call = on ? Enable : Disable;
        if (call != null) call(GlMultisample);
    }

    private static delegate* unmanaged<uint, void> Find(string name)
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return (delegate* unmanaged<uint, void>)address;
        return null;
    }
}
