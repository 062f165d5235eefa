namespace Shardfront.App.Rendering;

/// <summary>
/// How many pixels the world is drawn at before the edge filter carries it to the window. A
/// software rasteriser shades every pixel on the CPU, so its cost follows the window's area: past a
/// budget (one and a half times a 540 × 960 window) the world is drawn smaller, keeping the
/// window's shape, and scaled up by the filter, while the interface stays at the window's own size.
/// A graphics card draws the world at full size.
/// </summary>
public static class WorldResolution
{
    /// <summary>Pixels a software rasteriser shades for the world in a frame.</summary>
    public const double SoftwarePixelBudget = 540 * 960 * 1.5;

    /// <summary>The world's picture for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static (int Width, int Height) For(int width, int height, bool software)
    {
        double pixels = (double)width * height;
        if (!software || pixels <= SoftwarePixelBudget) return (width, height);
        double scale = Math.Sqrt(SoftwarePixelBudget / pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The share of the window's width the world is drawn at (1: full size).</summary>
    public static float Scale(int width, int height, bool software) =>
        width <= 0 ? 1f : For(width, height, software).Width / (float)width;
}
