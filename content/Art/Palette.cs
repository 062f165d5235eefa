namespace Shardfront.Content.Art;

/// <summary>
/// The game's shared materials, one object per look, so every model of a kind shares its material
/// and the renderer batches them. Colours follow one warm, readable low-poly palette.
/// </summary>
public static class Palette
{
    public static readonly Material Ground = new(Color.FromHex("#8CC46A"), SurfacePattern.Noise) { Name = "Ground" };
    public static readonly Material GroundDark = new(Color.FromHex("#6FA653")) { Name = "GroundDark" };
    public static readonly Material Path = new(Color.FromHex("#D9C49A")) { Name = "Path" };
    public static readonly Material Rock = new(Color.FromHex("#7D7F8C")) { Name = "Rock" };
    public static readonly Material RockDark = new(Color.FromHex("#5E606B")) { Name = "RockDark" };
    public static readonly Material Diamond = new(Color.FromHex("#5CE1FF")) { Name = "Diamond" };
    public static readonly Material DiamondDeep = new(Color.FromHex("#2AA8E0")) { Name = "DiamondDeep" };
    public static readonly Material PlayerBody = new(Color.FromHex("#2F7DF6")) { Name = "PlayerBody" };
    public static readonly Material PlayerAccent = new(Color.FromHex("#FFD23F")) { Name = "PlayerAccent" };
    public static readonly Material Miner = new(Color.FromHex("#F29E38")) { Name = "Miner" };
    public static readonly Material Wagon = new(Color.FromHex("#A0643C")) { Name = "Wagon" };
    public static readonly Material Metal = new(Color.FromHex("#B8C0CC")) { Name = "Metal" };
    public static readonly Material MetalDark = new(Color.FromHex("#4A505C")) { Name = "MetalDark" };
    public static readonly Material Factory = new(Color.FromHex("#E8E4DA")) { Name = "Factory" };
    public static readonly Material FactoryRoof = new(Color.FromHex("#D9534F")) { Name = "FactoryRoof" };
    public static readonly Material Belt = new(Color.FromHex("#3A3D44"), SurfacePattern.Stripes) { Name = "Belt" };
    public static readonly Material Pad = new(Color.FromHex("#FFFFFF")) { Name = "Pad" };
    public static readonly Material PadArmy = new(Color.FromHex("#4CAF50")) { Name = "PadArmy" };
    public static readonly Material PadCraft = new(Color.FromHex("#2F7DF6")) { Name = "PadCraft" };
    public static readonly Material PadRobot = new(Color.FromHex("#9C5DE0")) { Name = "PadRobot" };
    public static readonly Material Ally = new(Color.FromHex("#3E8EF7")) { Name = "Ally" };
    public static readonly Material AllyAccent = new(Color.FromHex("#A9D1FF")) { Name = "AllyAccent" };
    public static readonly Material Enemy = new(Color.FromHex("#E0483E")) { Name = "Enemy" };
    public static readonly Material EnemyAccent = new(Color.FromHex("#5A1E1B")) { Name = "EnemyAccent" };
    public static readonly Material Robot = new(Color.FromHex("#7B52C9")) { Name = "Robot" };
    public static readonly Material Wreck = new(Color.FromHex("#2B2B2E")) { Name = "Wreck" };
    public static readonly Material WreckBody = new(Color.FromHex("#4A4340")) { Name = "WreckBody" };
    public static readonly Material WreckEmber = new(Color.FromHex("#FF9A3C")) { Name = "WreckEmber", Unlit = true };

    // The glowing ring under every unit, in its team's colour, so each one reads on its own in a crowd.
    // Deep enough to stand out on snow and sand as well as on grass and ash.
    public static readonly Material AllyRing = new(Color.FromHex("#4AA3FF")) { Name = "AllyRing", Unlit = true };
    public static readonly Material EnemyRing = new(Color.FromHex("#FF6A55")) { Name = "EnemyRing", Unlit = true };
    public static readonly Material MissileAlly = new(Color.FromHex("#FFE66B")) { Name = "MissileAlly", Unlit = true };
    public static readonly Material MissileEnemy = new(Color.FromHex("#FF5A3C")) { Name = "MissileEnemy", Unlit = true };
    public static readonly Material Flag = new(Color.FromHex("#FF3B6B")) { Name = "Flag" };
    public static readonly Material Pole = new(Color.FromHex("#F2F2F2")) { Name = "Pole" };
    public static readonly Material Tree = new(Color.FromHex("#3F8F4A")) { Name = "Tree" };
    public static readonly Material Trunk = new(Color.FromHex("#7A5230")) { Name = "Trunk" };
    public static readonly Material Water = new(Color.FromHex("#4FB3E8")) { Name = "Water" };
    public static readonly Material Glow = new(Color.FromHex("#FFF6B0")) { Name = "Glow", Unlit = true };
    public static readonly Material Zone = new(Color.FromHex("#FFFFFF40")) { Name = "Zone", Unlit = true };

    // Team colours as blue against orange, with their missiles and the pads that read by hue, for
    // players who cannot tell red from green; the hues are the interface's safe ones (SafeColours).
    private static readonly (Material Material, Color Standard, Color Safe)[] TeamColours =
    {
        (Ally, Ally.Color, SafeColours.Blue),
        (AllyAccent, AllyAccent.Color, Color.FromHex("#9FD3F5")),
        (Enemy, Enemy.Color, SafeColours.Orange),
        (EnemyAccent, EnemyAccent.Color, Color.FromHex("#6B4200")),
        (MissileAlly, MissileAlly.Color, Color.FromHex("#BFE6FF")),
        (MissileEnemy, MissileEnemy.Color, Color.FromHex("#FFB000")),
        (FactoryRoof, FactoryRoof.Color, SafeColours.Vermilion),
        (PadArmy, PadArmy.Color, SafeColours.SkyBlue),
        (Flag, Flag.Color, Color.FromHex("#F0E442")),
        // Rings a shade deeper than the bodies, so they read on pale snow and sand too.
        (AllyRing, AllyRing.Color, Color.FromHex("#3A9AE0")),
        (EnemyRing, EnemyRing.Color, SafeColours.Vermilion),
    };

    /// <summary>Every switchable material with its standard and colour-blind-safe colour.</summary>
    internal static IReadOnlyList<(Material Material, Color Standard, Color Safe)> SwitchableColours => TeamColours;

    /// <summary>True while the colour-blind-safe team colours are on.</summary>
    public static bool ColourBlindSafe { get; private set; }

    /// <summary>
    /// Switches the shared team materials between the standard and the colour-blind-safe colours;
    /// every model using them changes at once. Called at start and from the settings.
    /// </summary>
    public static void UseColourBlindSafe(bool on)
    {
        ColourBlindSafe = on;
        foreach (var (material, standard, safe) in TeamColours) material.Color = on ? safe : standard;
    }

    // Level looks: one ground, road, sky-lit foliage and trunk per level theme.
    public static readonly Material Sand = new(Color.FromHex("#E8C98A"), SurfacePattern.Noise) { Name = "Sand" };
    public static readonly Material SandRoad = new(Color.FromHex("#C9A66B")) { Name = "SandRoad" };
    public static readonly Material Palm = new(Color.FromHex("#4FA84A")) { Name = "Palm" };
    public static readonly Material PalmTrunk = new(Color.FromHex("#9C6B3F")) { Name = "PalmTrunk" };
    public static readonly Material Dusk = new(Color.FromHex("#5E5A8C"), SurfacePattern.Noise) { Name = "Dusk" };
    public static readonly Material DuskRoad = new(Color.FromHex("#8C86B8")) { Name = "DuskRoad" };
    public static readonly Material CrystalPink = new(Color.FromHex("#F27BD0")) { Name = "CrystalPink" };
    public static readonly Material Basalt = new(Color.FromHex("#3D3A52")) { Name = "Basalt" };
    public static readonly Material Clay = new(Color.FromHex("#C8663F"), SurfacePattern.Noise) { Name = "Clay" };
    public static readonly Material ClayRoad = new(Color.FromHex("#E3A070")) { Name = "ClayRoad" };
    public static readonly Material Cactus = new(Color.FromHex("#5C9E57")) { Name = "Cactus" };
    public static readonly Material Sandstone = new(Color.FromHex("#B5563A")) { Name = "Sandstone" };
}
