namespace Shardfront.App.Rendering;

/// <summary>
/// Picks how edges are smoothed. A graphics card multisamples at little cost; a software
/// rasteriser (Mesa's llvmpipe, as on a machine without a GPU) pays for every sample on the CPU,
/// about twice what the edge filter costs it. The window must ask for a multisampled surface as
/// it opens, before the driver can be asked its name, so the first guess comes from the machine
/// (no GPU device, or software drawing forced) and the driver's own answer settles it after.
/// </summary>
public static class EdgeModeChoice
{
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "swiftshader", "software" };

    /// <summary>
    /// Whether drawing will most likely run on the CPU: software GL forced by the environment, or a
    /// Linux machine with no GPU device node.
    /// </summary>
    public static bool SoftwareLikely(Func<string, string?> environment, Func<string, bool> directoryExists, bool isLinux)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { } forced && forced.Trim() is not ("" or "0" or "false")) return true;
        return isLinux && !directoryExists("/dev/dri");
    }

    /// <summary>The mode for the surface the window got (samples per pixel) and the driver that draws it.</summary>
    public static EdgeMode For(int samples, string? renderer) =>
        samples >= 2 && !IsSoftware(renderer) ? EdgeMode.Multisample : EdgeMode.Filter;

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
