using static Shardfront.Platform.Audio.Synth;

namespace Shardfront.Platform.Audio;

/// <summary>
/// Makes the levels' music beds: four bars of a soft pad, a bass on the beat, a plucked arpeggio
/// and a light hat, each bed in its own key, progression and tempo. Notes near the end wrap into
/// the start, so the bed loops without a seam.
/// </summary>
public static class MusicSynth
{
    private readonly record struct Bed(int Key, bool Minor, int[] Roots, float Tempo);

    // Chord roots in scale degrees (0-based) of each bed's key, one chord a bar.
    private static readonly Bed[] Beds =
    {
        new(-9, false, new[] { 0, 4, 5, 3 }, 104f),  // C major: I V vi IV
        new(0, true, new[] { 0, 5, 2, 6 }, 96f),     // A minor: i VI III VII
        new(-7, false, new[] { 0, 3, 5, 4 }, 112f),  // D major: I IV vi V
        new(-5, true, new[] { 0, 3, 5, 4 }, 120f),   // E minor: i iv VI v
    };

    private static readonly int[] MajorScale = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };

    public static int TrackCount => Beds.Length;

    public static SampleBuffer Render(int track)
    {
        var bed = Beds[((track % Beds.Length) + Beds.Length) % Beds.Length];
        float beat = 60f / bed.Tempo;
        float bar = beat * 4f;
        var b = Buffer(bar * bed.Roots.Length);
        for (int i = 0; i < bed.Roots.Length; i++) Chord(b, bed, bed.Roots[i], i * bar, beat, (uint)(i + 1));
        return new SampleBuffer(Normalize(b, 0.6f), SampleRate);
    }

    private static void Chord(float[] b, Bed bed, int degree, float start, float beat, uint seed)
    {
        int root = Degree(bed, degree), third = Degree(bed, degree + 2), fifth = Degree(bed, degree + 4);
        int[] tones = { root, third, fifth };
        float bar = beat * 4f;
        foreach (var t in tones)
            Tone(b, Wave.Triangle, start, bar, Note(t), Note(t), 0.12f, bar * 0.25f, 0f, 4f, 0.003f);
        for (int i = 0; i < 4; i++)
        {
            float at = start + i * beat;
            Tone(b, Wave.Sine, at, beat * 0.9f, Note(root - 24), Note(root - 24), 0.35f, 0.01f, beat * 0.35f);
            Noise(b, at + beat * 0.5f, 0.05f, 9000f, 6000f, 0.06f, seed * 31u + (uint)i, 0.001f, 0.015f);
        }
        int[] arpeggio = { root + 12, third + 12, fifth + 12, third + 12 };
        for (int i = 0; i < 8; i++)
        {
            int n = arpeggio[i % arpeggio.Length];
            Tone(b, Wave.Square, start + i * beat * 0.5f, beat * 0.5f, Note(n), Note(n), 0.05f, 0.003f, beat * 0.12f);
        }
    }

    /// <summary>A scale degree of the bed's key as semitones from A4; degrees past the octave climb.</summary>
    private static int Degree(Bed bed, int degree)
    {
        var scale = bed.Minor ? MinorScale : MajorScale;
        return bed.Key + scale[degree % 7] + 12 * (degree / 7);
    }
}
