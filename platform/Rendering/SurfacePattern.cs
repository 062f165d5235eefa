namespace Shardfront.Platform.Rendering;

/// <summary>Procedural textures a material can carry; drawn by the renderer, scrolled by the texture offset.</summary>
public enum SurfacePattern
{
    None,
    Stripes,
    Checker,
    Grid,
    Noise,

    /// <summary>Soft patches of lighter and darker ground, taken from the world position, so a surface of any size never repeats or shows seams.</summary>
    Terrain,

    /// <summary>A worn track: its ragged long edges (across the texture's v) fade out, showing the ground it runs over; give its colour an alpha below 1 so it draws see-through.</summary>
    Worn,
}
