/*
 * Supplies the fixed settings that give a level its look, as four shared LevelLook values built
 * once when the class is first used. Each passes ground, path, sky and scenery choices to the
 * constructor, then overrides further properties in its initializer. A property left out keeps
 * LevelLook's own default, so changing a default there also changes the biomes that omit it.
 */
namespace Shardfront.Content.Levels;

/// <summary>
/// The four biomes, one per level in the cycle: meadow, desert, snow and volcanic. Each has its
/// own ground, sky, fog, light, far backdrop, edge scenery and scattered details.
/// </summary>
public static class Biomes
{
    /// <summary>
    /// Sets no sun, fog, sky light, bounce, shadow, ridge or crest values, so all of these come
    /// from LevelLook's defaults.
    /// </summary>
    public static readonly LevelLook Meadow = new(BiomePalette.MeadowGround, BiomePalette.MeadowPath, Color.FromHex("#6DB0E8"), BiomePalette.Leaves, Palette.Trunk, SceneryKind.Pines)
    {
        Horizon = Color.FromHex("#D2EAF5"),
        Hills = BiomePalette.MeadowHills,
        HillTops = BiomePalette.Leaves,
        Backdrop = BackdropKind.Hills,
        Details = DetailKind.Meadow,
    };

    /// <summary>
    /// ShadowStrength and Rim stay at their defaults. Fog runs from 60 to 260, a band of 200
    /// against 160 in Snow and 150 in Volcanic.
    /// </summary>
    public static readonly LevelLook Desert = new(BiomePalette.DesertGround, BiomePalette.DesertRoad, Color.FromHex("#7DB4E0"), BiomePalette.CactusGreen, BiomePalette.Terracotta, SceneryKind.Cacti)
    {
        Horizon = Color.FromHex("#F4DDB8"),
        SunColor = Color.FromHex("#FFE8C4"),
        SunIntensity = 0.82f,
        SunElevation = 62f,
        SunBearing = 70f,
        SkyLight = new(0.54f, 0.54f, 0.58f),
        GroundBounce = new(0.56f, 0.46f, 0.32f),
        FogStart = 60f,
        FogEnd = 260f,
        Hills = BiomePalette.Dunes,
        HillTops = BiomePalette.Terracotta,
        Backdrop = BackdropKind.Mesas,
        Ridge = BiomePalette.Terracotta,
        Crest = BiomePalette.TerracottaLight,
        Details = DetailKind.Desert,
    };

    /// <summary>
    /// SkyLight rises from 0.54 red to 0.74 blue, so shade turns cold while the sun colour stays
    /// warm. Rim keeps its default.
    /// </summary>
    public static readonly LevelLook Snow = new(BiomePalette.SnowGround, BiomePalette.SnowRoad, Color.FromHex("#86AFD8"), BiomePalette.Pine, BiomePalette.Bark, SceneryKind.SnowPines)
    {
        Horizon = Color.FromHex("#DCE7F1"),
        SunColor = Color.FromHex("#FFF4E6"),
        SunIntensity = 0.68f,
        SunElevation = 42f,
        SunBearing = 55f,
        SkyLight = new(0.54f, 0.61f, 0.74f),
        GroundBounce = new(0.58f, 0.62f, 0.7f),
        FogStart = 40f,
        FogEnd = 200f,
        ShadowStrength = 0.55f,
        Hills = BiomePalette.SnowPeaks,
        HillTops = BiomePalette.SnowCap,
        Backdrop = BackdropKind.Peaks,
        Ridge = BiomePalette.SnowRock,
        Crest = BiomePalette.SnowCap,
        Details = DetailKind.Snow,
    };

    /// <summary>
    /// The sky colour is darker than the horizon, and GroundBounce is strongest in red, which warms
    /// surfaces from below. The negative bearing puts the sun on the other side from Desert and
    /// Snow.
    /// </summary>
    public static readonly LevelLook Volcanic = new(BiomePalette.AshGround, BiomePalette.AshRoad, Color.FromHex("#2F2A48"), BiomePalette.AshCrest, BiomePalette.BasaltRock, SceneryKind.Basalt)
    {
        Horizon = Color.FromHex("#86544C"),
        SunColor = Color.FromHex("#FFC08A"),
        SunIntensity = 0.85f,
        SunElevation = 48f,
        SunBearing = -65f,
        SkyLight = new(0.46f, 0.42f, 0.5f),
        GroundBounce = new(0.56f, 0.32f, 0.22f),
        FogStart = 40f,
        FogEnd = 190f,
        ShadowStrength = 0.55f,
        Rim = 0.45f,
        Hills = BiomePalette.Basalt,
        HillTops = BiomePalette.Lava,
        Backdrop = BackdropKind.Volcanoes,
        Ridge = BiomePalette.BasaltRock,
        Crest = BiomePalette.AshCrest,
        Details = DetailKind.Ash,
    };
}
