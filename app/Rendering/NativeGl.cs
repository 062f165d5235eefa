using System.Runtime.InteropServices;

namespace Shardfront.App.Rendering;

/// <summary>
/// The few GL 1.1 calls raylib does not wrap, taken from the system's GL library. Each is a no-op
/// where the library or the call cannot be found, and <see cref="Available"/> tells whether they were.
/// </summary>
public static unsafe class NativeGl
{
    private static readonly nint Library = Open();
    private static readonly delegate* unmanaged<uint, void> GlEnable = (delegate* unmanaged<uint, void>)Find("glEnable");
    private static readonly delegate* unmanaged<uint, void> GlDisable = (delegate* unmanaged<uint, void>)Find("glDisable");
    private static readonly delegate* unmanaged<uint, uint, int, void> GlTexParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
    private static readonly delegate* unmanaged<uint, byte*> GlGetString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
    private static readonly delegate* unmanaged<uint, int*, void> GlGetIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");

    public static bool Available => GlEnable != null && GlDisable != null && GlTexParameteri != null;

    public static void Enable(uint capability)
    {
        if (GlEnable != null) GlEnable(capability);
    }

    public static void Disable(uint capability)
    {
        if (GlDisable != null) GlDisable(capability);
    }

    /// <summary>Sets an integer parameter of the 2D texture bound to the active unit.</summary>
    public static void TexParameter(uint name, int value)
    {
        if (GlTexParameteri != null) GlTexParameteri(0x0DE1, name, value);
    }

    /// <summary>An integer state of the current context; 0 where the call cannot be found.</summary>
    public static int GetInteger(uint name)
    {
        int value = 0;
        if (GlGetIntegerv != null) GlGetIntegerv(name, &value);
        return value;
    }

    /// <summary>A string of the current context (the renderer's name, say); null where it cannot be read.</summary>
    public static string? GetString(uint name) =>
        GlGetString == null ? null : Marshal.PtrToStringAnsi((nint)GlGetString(name));

    private static nint Open()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }

    private static nint Find(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}
