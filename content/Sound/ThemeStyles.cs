/*
 * Builds one shared ThemeStyle per biome when the class initialises. The chord numbers are scale
 * degrees, so the same number gives a different pitch under each theme's key and scale.
 */
namespace Shardfront.Content.Sound;

/// <summary>The four biomes' themes: meadow, desert, snow and volcanic, in level order.</summary>
internal static class ThemeStyles
{
    // Keys as semitones from A4 of the tonic an octave below the melody.
    public static readonly ThemeStyle Meadow = new("meadow", -14, ThemeStyle.Major, 104f,
        Intro: new[] { 0, 3, 0, 4 },
        Verse: new[] { 0, 4, 5, 3, 0, 4, 3, 4 },
        Chorus: new[] { 3, 4, 0, 5, 3, 4, 0, 0 },
        Bridge: new[] { 5, 3, 0, 4, 5, 3, 1, 4 },
        LeadVoice.Flute, Seed: 11);

    /// <summary>
    /// Only this theme sets Swing; the others keep the default 0. At 96 beats a minute a bar lasts
    /// 2.5 s, so the eight-bar verse runs 20 s.
    /// </summary>
    public static readonly ThemeStyle Desert = new("desert", -7, ThemeStyle.HarmonicMinor, 96f,
        Intro: new[] { 0, 0, 5, 4 },
        Verse: new[] { 0, 0, 5, 4, 0, 3, 5, 4 },
        Chorus: new[] { 3, 4, 0, 5, 3, 4, 0, 0 },
        Bridge: new[] { 5, 3, 0, 0, 5, 3, 4, 4 },
        LeadVoice.Reed, Seed: 23, Swing: 0.12f);

    /// <summary>
    /// Lydian raises the fourth: degree 3 gives -16 + 6 = -10.
    /// </summary>
    public static readonly ThemeStyle Snow = new("snow", -16, ThemeStyle.Lydian, 92f,
        Intro: new[] { 0, 1, 0, 1 },
        Verse: new[] { 0, 1, 5, 4, 0, 1, 3, 4 },
        Chorus: new[] { 5, 2, 0, 4, 5, 2, 1, 4 },
        Bridge: new[] { 2, 5, 1, 4, 2, 5, 1, 4 },
        LeadVoice.Bell, Seed: 37);

    /// <summary>
    /// Degree 6 gives -17 + 10 = -7 here.
    /// </summary>
    public static readonly ThemeStyle Volcanic = new("volcanic", -17, ThemeStyle.Minor, 124f,
        Intro: new[] { 0, 0, 5, 6 },
        Verse: new[] { 0, 5, 2, 6, 0, 5, 3, 4 },
        Chorus: new[] { 0, 3, 5, 4, 0, 3, 5, 6 },
        Bridge: new[] { 5, 6, 0, 0, 5, 6, 4, 4 },
        LeadVoice.Synth, Seed: 41);

    /// <summary>
    /// Must stay below the four themes: static fields initialise in textual order, so placed higher
    /// it would capture nulls.
    /// </summary>
    public static readonly ThemeStyle[] All = { Meadow, Desert, Snow, Volcanic };
}
