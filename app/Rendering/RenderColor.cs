/*
 * Colours bound for raylib go through one rounding, clamping byte conversion, while shader vectors
 * keep their float values unclamped.
 */
using System.Numerics;

namespace Shardfront.App.Rendering;

/// <summary>Conversions from the game's float colours to what raylib and the shaders take.</summary>
public static class RenderColor
{
    public static Raylib_cs.Color ToRaylib(Shardfront.Platform.Rendering.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Scaling happens before the clamp, so alpha 0.7 at scale 0.5 gives 89.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Shardfront.Platform.Rendering.Color c, float alphaScale) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static Vector3 Rgb(Shardfront.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Shardfront.Platform.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping precedes the byte cast, which would otherwise wrap: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
