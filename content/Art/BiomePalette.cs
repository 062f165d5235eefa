namespace Shardfront.Content.Art;

/// <summary>
/// The materials of the four biomes: each has its own hue family for ground, road, plants and
/// far hills, kept softer than the player, the diamonds and the teams, so those stay the most
/// saturated things on screen. Grounds carry the terrain pattern (patches of a second tone from
/// the world position) and roads the worn pattern (ragged edges fading into their ground).
/// </summary>
public static class BiomePalette
{
    // Meadow: fresh greens under a blue sky, a warm sandy path.
    public static readonly Material MeadowGround = Terrain("MeadowGround", "#7DBE5C", "#8FC764");
    public static readonly Material MeadowPath = Worn("MeadowPath", "#DCC596");
    public static readonly Material MeadowHills = Terrain("MeadowHills", "#72B058", "#86BD62");
    public static readonly Material Leaves = new(Color.FromHex("#4E9E4A")) { Name = "Leaves" };
    public static readonly Material LeavesLight = new(Color.FromHex("#6DB54F")) { Name = "LeavesLight" };
    public static readonly Material Flower = new(Color.FromHex("#F6E27A")) { Name = "Flower" };
    public static readonly Material FlowerPink = new(Color.FromHex("#F19AC0")) { Name = "FlowerPink" };
    public static readonly Material Earth = new(Color.FromHex("#8C6B4A")) { Name = "Earth" };
    public static readonly Material Pebble = new(Color.FromHex("#A9A9A2")) { Name = "Pebble" };

    // Desert: sand and terracotta, green cacti, a hazy warm horizon.
    public static readonly Material DesertGround = Terrain("DesertGround", "#EACB8E", "#D2A36A");
    public static readonly Material DesertRoad = Worn("DesertRoad", "#D2AE7C");
    public static readonly Material Dunes = Terrain("Dunes", "#E2BE84", "#D6A96E");
    public static readonly Material Terracotta = new(Color.FromHex("#C46A45")) { Name = "Terracotta" };
    public static readonly Material TerracottaLight = new(Color.FromHex("#D98B5F")) { Name = "TerracottaLight" };
    public static readonly Material CactusGreen = new(Color.FromHex("#5E9D58")) { Name = "CactusGreen" };
    public static readonly Material DryBush = new(Color.FromHex("#A89A5A")) { Name = "DryBush" };

    // Snow: white-blue ground, dark pines with snow caps, ice.
    public static readonly Material SnowGround = Terrain("SnowGround", "#D6E2EC", "#B8CCE1");
    public static readonly Material SnowRoad = Worn("SnowRoad", "#B9C7D6");
    public static readonly Material SnowPeaks = Terrain("SnowPeaks", "#CCD9E6", "#B9CBDD");
    public static readonly Material Pine = new(Color.FromHex("#2F6B52")) { Name = "Pine" };
    public static readonly Material SnowCap = new(Color.FromHex("#F4F8FC")) { Name = "SnowCap" };
    public static readonly Material Ice = new(Color.FromHex("#9FD4EE")) { Name = "Ice" };
    public static readonly Material SnowRock = new(Color.FromHex("#8A97A8")) { Name = "SnowRock" };
    public static readonly Material Bark = new(Color.FromHex("#6B4A34")) { Name = "Bark" };

    // Volcanic: dark rock and ash, glowing crystals and lava, a warm rim on everything.
    public static readonly Material AshGround = Terrain("AshGround", "#544845", "#443836");
    public static readonly Material AshRoad = Worn("AshRoad", "#7C645A");
    public static readonly Material Basalt = Terrain("BasaltHills", "#40363A", "#342B30");
    public static readonly Material BasaltRock = new(Color.FromHex("#3E3542")) { Name = "BasaltRock" };
    public static readonly Material Lava = new(Color.FromHex("#FF7A2E")) { Name = "Lava", Unlit = true };
    public static readonly Material Ember = new(Color.FromHex("#FFB347")) { Name = "Ember", Unlit = true };
    public static readonly Material AshCrest = new(Color.FromHex("#7A4436")) { Name = "AshCrest" };
    public static readonly Material GlowCrystal = new(Color.FromHex("#FF6FB5")) { Name = "GlowCrystal", Unlit = true };

    private static Material Terrain(string name, string color, string patch) =>
        new(Color.FromHex(color), SurfacePattern.Terrain) { Name = name, PatternColor = Color.FromHex(patch) };

    // A worn track draws see-through, so its edges can fade into whatever ground it crosses.
    private static Material Worn(string name, string color) =>
        new(Color.FromHex(color) with { A = 0.96f }, SurfacePattern.Worn) { Name = name };
}
