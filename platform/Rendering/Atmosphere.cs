using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Rendering;

/// <summary>
/// The air of a scene: the sky's colours from the horizon up, the light bounced up from the
/// ground, the distance fog that blends the far ground into the horizon, and how strongly shadows
/// and the rim light show. One per scene; without one the renderer uses its own defaults.
/// </summary>
public sealed class Atmosphere : Component
{
    public Color Horizon { get; set; } = new(0.78f, 0.88f, 0.96f);
    public Color Zenith { get; set; } = new(0.42f, 0.66f, 0.92f);

    /// <summary>Light from below: faces turned to the ground take this tint instead of the sky's.</summary>
    public Color GroundBounce { get; set; } = new(0.42f, 0.4f, 0.32f);

    /// <summary>Distances from the camera, in metres, where the fog begins and where it hides everything.</summary>
    public float FogStart { get; set; } = 45f;
    public float FogEnd { get; set; } = 220f;

    /// <summary>Share of the sunlight a shadow takes away (0 none, 1 all).</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>Brightness of the faint light on edges that face away from the camera.</summary>
    public float Rim { get; set; } = 0.18f;
}
