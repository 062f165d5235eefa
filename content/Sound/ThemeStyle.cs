namespace Shardfront.Content.Sound;

/// <summary>
/// What makes one biome's theme its own: key and scale, tempo, the chords of each section (scale
/// degrees from 0, one a bar), the lead's instrument and the seed its melody grows from.
/// </summary>
internal sealed record ThemeStyle(
    string Name,
    int Key,
    int[] Scale,
    float Tempo,
    int[] Intro,
    int[] Verse,
    int[] Chorus,
    int[] Bridge,
    LeadVoice Lead,
    int Seed,
    float Swing = 0f)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };

    public float Beat => 60f / Tempo;
    public float Bar => Beat * 4f;

    /// <summary>A scale degree (any integer; 7 is the octave) as semitones from A4, in the key's home octave.</summary>
    public int Semitones(int degree)
    {
        int octave = (int)MathF.Floor(degree / 7f);
        int step = degree - octave * 7;
        return Key + Scale[step] + 12 * octave;
    }
}
