using Shardfront.Platform.Audio;
using static Shardfront.Platform.Audio.Synth;

namespace Shardfront.Content.Sound;

/// <summary>
/// Writes a biome's theme: an intro, a verse, a chorus, the verse again fuller, a bridge and a
/// last, bigger chorus, then round to the intro. The melody grows from the style's seed: a
/// two-bar motif, its answer and a cadence per phrase, chord tones on the strong beats and steps
/// between. The result is levelled to one loudness, so every biome sits the same under the effects.
/// </summary>
internal static class ThemeComposer
{
    /// <summary>
    /// Mean level of a levelled theme (about −21.6 dBFS). The music's default volume (60 %, under a
    /// master of 80 %) brings it to a notch under the everyday effects.
    /// </summary>
    public const float TargetRms = 0.083f;

    private const float PeakLimit = 0.9f;

    private enum Part { Intro, Verse, Chorus, Bridge }

    /// <summary>Rhythms in eighths of a bar: where each note starts and how many eighths it holds.</summary>
    private static readonly (int At, int Length)[][] VerseRhythms =
    {
        new[] { (0, 2), (2, 1), (3, 1), (4, 3), (7, 1) },
        new[] { (0, 1), (1, 1), (2, 2), (4, 2), (6, 2) },
        new[] { (0, 3), (3, 1), (4, 2), (6, 2) },
    };

    private static readonly (int At, int Length)[][] ChorusRhythms =
    {
        new[] { (0, 1), (1, 1), (2, 1), (3, 1), (4, 2), (6, 2) },
        new[] { (0, 2), (2, 1), (3, 2), (5, 1), (6, 2) },
        new[] { (1, 1), (2, 1), (3, 1), (4, 4) },
    };

    private static readonly (int At, int Length)[] HalfCadence = { (0, 2), (2, 6) };
    private static readonly (int At, int Length)[] FullCadence = { (0, 3), (3, 5) };

    public static SampleBuffer Compose(ThemeStyle style)
    {
        var sections = new (Part Part, int[] Chords, int Pass)[]
        {
            (Part.Intro, style.Intro, 0), (Part.Verse, style.Verse, 0), (Part.Chorus, style.Chorus, 0),
            (Part.Verse, style.Verse, 1), (Part.Bridge, style.Bridge, 0), (Part.Chorus, style.Chorus, 1),
        };
        int bars = 0;
        foreach (var s in sections) bars += s.Chords.Length;
        var buffer = new float[(int)(bars * style.Bar * SampleRate)];
        var band = new ThemeBand(buffer, style);
        var random = new Random(style.Seed);
        var verse = Melody(style.Verse, VerseRhythms, random, -1, 9);
        var chorus = Melody(style.Chorus, ChorusRhythms, random, 2, 11);

        var pads = new List<(int Chord, float Gain)>();
        float at = 0f;
        foreach (var (part, chords, pass) in sections)
        {
            for (int bar = 0; bar < chords.Length; bar++)
            {
                pads.Add((chords[bar], part is Part.Intro or Part.Bridge ? 0.075f : 0.055f));
                bool last = bar == chords.Length - 1;
                PlayBar(band, style, part, pass, chords[bar], at, bar == 0, last);
                var melody = part switch { Part.Verse => verse[bar], Part.Chorus => chorus[bar], _ => null };
                if (melody is not null) PlayMelody(band, style, melody, at, part == Part.Chorus && pass == 1);
                if (part == Part.Bridge) PlayCounterMelody(band, style, chords[bar], bar, at);
                at += style.Bar;
            }
        }
        PlayPads(band, style, pads);
        return new SampleBuffer(Level(buffer), SampleRate);
    }

    /// <summary>
    /// The held chords, one a bar, round the loop. A note two chords share is held through the
    /// bar line rather than struck again: two copies of one pitch fading across each other would
    /// cancel where their phases oppose. A note the last chord shares with the first runs on
    /// through the loop point into the first bar.
    /// </summary>
    internal static void PlayPads(ThemeBand band, ThemeStyle style, IReadOnlyList<(int Chord, float Gain)> bars)
    {
        var notes = new List<(float At, float Seconds, int Semitone, float Gain)>();
        var held = new Dictionary<int, (float At, float Gain)>();
        var tones = new HashSet<int>();
        for (int bar = 0; bar <= bars.Count; bar++)
        {
            float at = bar * style.Bar;
            tones.Clear();
            if (bar < bars.Count)
                for (int i = 0; i < 3; i++) tones.Add(style.Semitones(bars[bar].Chord + 2 * i));
            foreach (var (semitone, start) in held.ToArray())
            {
                if (tones.Contains(semitone)) continue;
                notes.Add((start.At, at - start.At, semitone, start.Gain));
                held.Remove(semitone);
            }
            foreach (var semitone in tones) held.TryAdd(semitone, (at, bars[bar].Gain));
        }
        float length = bars.Count * style.Bar;
        for (int i = 0; i < notes.Count; i++)
        {
            var last = notes[i];
            if (last.At + last.Seconds < length) continue;
            int first = notes.FindIndex(n => n.At == 0f && n.Semitone == last.Semitone);
            if (first < 0 || first == i) continue;
            notes[i] = (last.At, last.Seconds + notes[first].Seconds, last.Semitone, last.Gain);
            notes[first] = default;
        }
        foreach (var (at, seconds, semitone, gain) in notes)
            if (seconds > 0f) band.PadNote(at, seconds, semitone, gain);
    }

    /// <summary>
    /// Everything but the chords and the melody for one bar: bass, arpeggio and drums as the part
    /// asks. The intro and the bridge are sparse, the last chorus hits hardest, so the theme has a shape.
    /// </summary>
    private static void PlayBar(ThemeBand band, ThemeStyle style, Part part, int pass, int chord, float at, bool firstBar, bool lastBar)
    {
        float beat = style.Beat, eighth = beat * 0.5f;
        float Swung(int eighths) => at + eighths * eighth + (eighths % 2 == 1 ? style.Swing * eighth : 0f);

        switch (part)
        {
            case Part.Intro:
                band.Bass(at, style.Bar, chord, 0.3f);
                if (!firstBar) for (int e = 0; e < 8; e++) band.Hat(Swung(e), e % 2 == 1 ? 0.24f : 0.13f);
                Arpeggio(band, chord, at, eighth, 0.07f);
                if (lastBar) Fill(band, at + 3f * beat, beat);
                break;
            case Part.Verse:
                band.Bass(at, beat * 1.5f, chord, 0.42f);
                band.Bass(Swung(3), eighth, chord, 0.3f);
                band.Bass(at + 2f * beat, beat, chord + 4, 0.38f);
                band.Bass(at + 3f * beat, beat, chord, 0.36f);
                band.Kick(at, 0.7f);
                band.Kick(at + 2f * beat, 0.6f);
                band.Rim(at + beat, 0.22f);
                band.Rim(at + 3f * beat, 0.22f);
                for (int e = 0; e < 8; e++) band.Hat(Swung(e), e % 2 == 1 ? 0.42f : 0.24f);
                if (pass == 1) Arpeggio(band, chord, at, eighth, 0.06f);
                if (lastBar) Fill(band, at + 3f * beat, beat);
                break;
            case Part.Chorus:
                for (int e = 0; e < 8; e++) band.Bass(Swung(e), eighth * 0.9f, e == 7 ? chord + 7 : chord, e % 2 == 0 ? 0.4f : 0.3f);
                float hit = pass == 1 ? 1.15f : 1f;
                for (int b = 0; b < 4; b++) band.Kick(at + b * beat, 0.7f * hit);
                band.Snare(at + beat, 0.32f * hit);
                band.Snare(at + 3f * beat, 0.32f * hit);
                if (firstBar) band.Crash(at, 0.22f);
                for (int e = 0; e < 8; e++) band.Hat(Swung(e), 0.34f, open: e == 7);
                for (int s = 0; s < 16; s++) band.Shaker(at + s * beat * 0.25f, s % 4 == 2 ? 0.24f : 0.15f);
                if (pass == 1) Arpeggio(band, chord, at, eighth, 0.05f);
                if (lastBar) Fill(band, at + 3f * beat, beat);
                break;
            case Part.Bridge:
                band.Bass(at, beat * 2f, chord, 0.38f);
                band.Bass(at + 2f * beat, beat * 2f, chord + 4, 0.32f);
                band.Kick(at, 0.45f);
                band.Rim(at + 2f * beat, 0.16f);
                for (int b = 0; b < 4; b++) band.Hat(at + b * beat + eighth, 0.22f);
                Arpeggio(band, chord, at, eighth, 0.085f);
                if (lastBar) Fill(band, at + 3f * beat, beat);
                break;
        }
    }

    private static void Arpeggio(ThemeBand band, int chord, float at, float eighth, float gain)
    {
        ReadOnlySpan<int> steps = stackalloc int[] { 0, 2, 4, 7, 4, 2, 4, 2 };
        for (int e = 0; e < 8; e++) band.Pluck(at + e * eighth, chord + steps[e], gain);
    }

    /// <summary>A snare run over the bar's last beat, growing, leading into the next section.</summary>
    private static void Fill(ThemeBand band, float at, float beat)
    {
        for (int s = 0; s < 4; s++) band.Snare(at + s * beat * 0.25f, 0.12f + 0.06f * s);
    }

    private static void PlayMelody(ThemeBand band, ThemeStyle style, List<(float Beat, float Beats, int Degree)> notes, float at, bool harmonise)
    {
        foreach (var (beat, beats, degree) in notes)
        {
            float start = at + beat * style.Beat, seconds = beats * style.Beat * 0.92f;
            band.Lead(start, seconds, degree, 0.2f);
            if (harmonise) band.Lead(start, seconds, degree - 2, 0.09f);
        }
    }

    /// <summary>The bridge's slower line: one chord tone every half bar, stepping down through the chord.</summary>
    private static void PlayCounterMelody(ThemeBand band, ThemeStyle style, int chord, int bar, float at)
    {
        int first = chord + (bar % 2 == 0 ? 4 : 2), second = chord + (bar % 2 == 0 ? 2 : 0);
        band.Lead(at, style.Beat * 1.85f, first, 0.14f);
        band.Lead(at + style.Beat * 2f, style.Beat * 1.85f, second, 0.14f);
    }

    /// <summary>
    /// An eight-bar melody in two phrases: a motif (bars 1–2), the motif's rhythm again (bar 3),
    /// a half cadence (bar 4); the motif moved to the new chords (bars 5–6), a new bar and a full
    /// cadence on the chord's root. Degrees stay within <paramref name="low"/>…<paramref name="high"/>.
    /// </summary>
    private static List<(float Beat, float Beats, int Degree)>[] Melody(int[] chords, (int At, int Length)[][] rhythms, Random random, int low, int high)
    {
        var bars = new List<(float, float, int)>[chords.Length];
        int previous = (low + high) / 2;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            if (bar is 4 or 5)
            {
                bars[bar] = Moved(bars[bar - 4], chords[bar] - chords[bar - 4], low, high);
                continue;
            }
            var rhythm = bar switch
            {
                3 => HalfCadence,
                7 => FullCadence,
                0 or 2 => rhythms[0],
                1 => rhythms[1],
                _ => rhythms[2],
            };
            int direction = bar is 0 or 1 or 6 ? 1 : -1;
            var notes = new List<(float, float, int)>();
            for (int i = 0; i < rhythm.Length; i++)
            {
                var (eighth, length) = rhythm[i];
                bool strong = i == 0 || eighth % 4 == 0 || length >= 3;
                bool ending = i == rhythm.Length - 1 && bar is 3 or 7;
                if (ending) previous = NearestChordTone(chords[bar], previous, bar == 7 ? [0] : [2, 4]);
                else if (strong) previous = NearestChordTone(chords[bar], previous + direction, [0, 2, 4]);
                else previous += direction * (random.Next(4) == 0 ? 2 : 1);
                if (previous > high) { previous -= 2; direction = -1; }
                if (previous < low) { previous += 2; direction = 1; }
                notes.Add((eighth * 0.5f, length * 0.5f, previous));
            }
            bars[bar] = notes;
        }
        return bars;
    }

    /// <summary>A bar's notes moved by a number of degrees, by the nearest octave that keeps them in range.</summary>
    private static List<(float, float, int)> Moved(List<(float Beat, float Beats, int Degree)> notes, int by, int low, int high)
    {
        if (by > 3) by -= 7;
        if (by < -3) by += 7;
        var moved = new List<(float, float, int)>(notes.Count);
        foreach (var (beat, beats, degree) in notes) moved.Add((beat, beats, Math.Clamp(degree + by, low, high)));
        return moved;
    }

    private static int NearestChordTone(int chord, int near, int[] tones)
    {
        int best = chord, distance = int.MaxValue;
        for (int octave = -2; octave <= 3; octave++)
            foreach (var tone in tones)
            {
                int candidate = chord + tone + 7 * octave;
                int d = Math.Abs(candidate - near);
                if (d < distance) (best, distance) = (candidate, d);
            }
        return best;
    }

    /// <summary>Scales the theme to <see cref="TargetRms"/>, or lower if its peaks would pass <see cref="PeakLimit"/>.</summary>
    private static float[] Level(float[] buffer)
    {
        double sum = 0;
        float peak = 0f;
        foreach (var s in buffer)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (sum <= 0) return buffer;
        float gain = TargetRms / (float)Math.Sqrt(sum / buffer.Length);
        gain = MathF.Min(gain, PeakLimit / peak);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }
}
