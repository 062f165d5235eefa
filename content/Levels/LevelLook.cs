namespace Shardfront.Content.Levels;

/// <summary>
/// How one level looks: its ground and worn road, sky, the scenery round the edge, and the biome's
/// light and air. The light and air have meadow defaults, so a look given only its colours still
/// draws a whole world.
/// </summary>
public sealed record LevelLook(Material Ground, Material Road, Color Sky, Material Foliage, Material Trunk, SceneryKind Scenery)
{
    /// <summary>Colour at the horizon, where the fog ends and the sky starts; <see cref="Sky"/> is the zenith.</summary>
    public Color Horizon { get; init; } = Color.FromHex("#D4EAF6");

    /// <summary>
    /// The sun: colour, strength, and its height above the horizon and the bearing it shines
    /// towards, in degrees. From the camera's side and the left, so lit tops and fronts face the
    /// player and shadows fall to the right where they show.
    /// </summary>
    public Color SunColor { get; init; } = Color.FromHex("#FFF0D8");
    public float SunIntensity { get; init; } = 0.78f;
    public float SunElevation { get; init; } = 50f;
    public float SunBearing { get; init; } = 65f;

    /// <summary>Sky light falling on faces turned up, and light bounced from the ground onto faces turned down.</summary>
    public Color SkyLight { get; init; } = new(0.5f, 0.56f, 0.66f);
    public Color GroundBounce { get; init; } = new(0.4f, 0.43f, 0.3f);
    public float FogStart { get; init; } = 55f;
    public float FogEnd { get; init; } = 240f;
    public float ShadowStrength { get; init; } = 0.6f;
    public float Rim { get; init; } = 0.2f;

    /// <summary>The hills, dunes or peaks that ring the level out to the horizon, and what caps them.</summary>
    public Material Hills { get; init; } = Palette.Ground;
    public Material HillTops { get; init; } = Palette.Tree;
    public BackdropKind Backdrop { get; init; } = BackdropKind.Hills;

    /// <summary>The low ridge round the play area and what tops it: a grassy bank, a snowbank, a basalt wall.</summary>
    public Material Ridge { get; init; } = BiomePalette.Earth;
    public Material Crest { get; init; } = BiomePalette.Leaves;

    /// <summary>Small things scattered outside the play area: tufts, stones, flowers, drifts.</summary>
    public DetailKind Details { get; init; } = DetailKind.Meadow;
}
