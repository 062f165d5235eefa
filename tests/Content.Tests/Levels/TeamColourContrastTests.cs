/*
 * Measures the team colours against the two ground tones of four biomes, and the ally body colour
 * against the enemy one, in the standard and in the colour-blind variant. Both tests find a colour
 * by its material in Palette.SwitchableColours and hand it to DeltaE, which converts both sides
 * with Lab and takes the straight-line distance. The table of looks is only read, so the tests do
 * not depend on order.
 */
using Shardfront.Content.Art;
using Shardfront.Content.Levels;
using Shardfront.Platform.Rendering;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// Allies and enemies must stand out from every biome's ground in both palettes: each team colour
/// (bodies and the rings under them) keeps a clear perceptual distance (CIE76 ΔE in Lab) from
/// both tones of each ground, and the two teams stay far apart from each other.
/// </summary>
public sealed class TeamColourContrastTests
{
    private const double MinFromGround = 35, MinBetweenTeams = 80;

    private static readonly Dictionary<string, LevelLook> Looks = new()
    {
        ["meadow"] = Shardfront.Content.Levels.Biomes.Meadow,
        ["desert"] = Shardfront.Content.Levels.Biomes.Desert,
        ["snow"] = Shardfront.Content.Levels.Biomes.Snow,
        ["volcanic"] = Shardfront.Content.Levels.Biomes.Volcanic,
    };

    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("volcanic")]
    public void EveryTeamColourStandsOutFromTheGroundInBothPalettes(string biome)
    {
        var look = Looks[biome];
        var grounds = new[] { look.Ground.Color, look.Ground.PatternColor };
        foreach (var team in new[] { Palette.Ally, Palette.AllyRing, Palette.Enemy, Palette.EnemyRing })
        {
            // Single throws when a material is missing from the list or listed twice, so a team
            // colour that cannot be switched fails here instead of being skipped.
            var (_, standard, safe) = Palette.SwitchableColours.Single(c => c.Material == team);
            foreach (var (palette, colour) in new[] { ("standard", standard), ("colour-blind", safe) })
                foreach (var ground in grounds)
                    Assert.True(DeltaE(colour, ground) >= MinFromGround,
                        $"{team.Name} ({palette}) is only ΔE {DeltaE(colour, ground):0} from the {biome} ground");
        }
    }

    [Fact]
    public void AlliesAndEnemiesStayApartInBothPalettes()
    {
        var ally = Palette.SwitchableColours.Single(c => c.Material == Palette.Ally);
        var enemy = Palette.SwitchableColours.Single(c => c.Material == Palette.Enemy);
        Assert.True(DeltaE(ally.Standard, enemy.Standard) >= MinBetweenTeams);
        Assert.True(DeltaE(ally.Safe, enemy.Safe) >= MinBetweenTeams);
    }

    private static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>sRGB to CIE L*a*b* under D65.</summary>
    private static (double L, double A, double B) Lab(Color c)
    {
        // Undoes the sRGB curve for a channel from 0 to 1: 0.5 becomes about 0.214.
        static double Linear(double v) => v > 0.04045 ? Math.Pow((v + 0.055) / 1.055, 2.4) : v / 12.92;
        // The straight piece handles values near zero; its 16/116 offset gives black an L of
        // exactly 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Dividing by the white point brings white to about 1 on all three axes, so its L is 100
        // and its A and B are near 0.
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
