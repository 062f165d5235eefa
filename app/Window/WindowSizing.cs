using Shardfront.App.CommandLine;

namespace Shardfront.App.Window;

/// <summary>Picks the window's first size: a phone-like 9:16 portrait window that fits the monitor.</summary>
public static class WindowSizing
{
    public static readonly WindowSize Fallback = new(540, 960);

    /// <summary>Nine-tenths of the monitor's height (less room for panels), nine by sixteen.</summary>
    public static WindowSize Portrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Fallback;
        int height = (int)(monitorHeight * 0.85f);
        int width = height * 9 / 16;
        if (width > monitorWidth * 0.9f)
        {
            width = (int)(monitorWidth * 0.9f);
            height = width * 16 / 9;
        }
        return new WindowSize(Math.Max(WindowSize.Smallest, width), Math.Max(WindowSize.Smallest, height));
    }
}
