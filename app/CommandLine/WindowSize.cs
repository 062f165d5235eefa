/*
 * Holds a window size and parses it from text such as 540x960, accepting exactly two parts and
 * each side from 64 to 16384, both ends included.
 */
using System.Globalization;

namespace Shardfront.App.CommandLine;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 64;
    public const int Largest = 16384;

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only, so signs and spaces fail: neither -540x960 nor 540
        // x 960 is read.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < Smallest or > Largest || h is < Smallest or > Largest) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
