using Shardfront.Platform.Rendering;

namespace Shardfront.Content.Art;

/// <summary>
/// The colour-blind-safe look of the interface: reds become orange and greens become blue, the
/// pairs the common forms of colour blindness still tell apart. Greys, blues, yellows and
/// purples stay as they are, and brightness and alpha are kept.
/// </summary>
public static class SafeColours
{
    public static readonly Color Orange = Color.FromHex("#E69F00");
    public static readonly Color Vermilion = Color.FromHex("#D55E00");
    public static readonly Color Blue = Color.FromHex("#0072B2");
    public static readonly Color SkyBlue = Color.FromHex("#56B4E9");

    private const float MinSaturation = 0.25f;

    /// <summary>The safe stand-in for an interface colour.</summary>
    public static Color Map(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        if (max <= 0f || (max - min) / max < MinSaturation) return c;
        float hue = Hue(c, max, min);
        Color target;
        if (hue < 25f || hue >= 335f) target = Orange;
        else if (hue >= 75f && hue < 170f) target = Blue;
        else return c;
        // Keep the original's brightness so dark and light shades stay dark and light.
        float targetMax = MathF.Max(target.R, MathF.Max(target.G, target.B));
        float k = max / targetMax;
        return new Color(MathF.Min(1f, target.R * k), MathF.Min(1f, target.G * k), MathF.Min(1f, target.B * k), c.A);
    }

    private static float Hue(Color c, float max, float min)
    {
        float d = max - min;
        float h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        h *= 60f;
        return h < 0f ? h + 360f : h;
    }
}
