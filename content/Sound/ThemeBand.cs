using static Shardfront.Platform.Audio.Synth;

namespace Shardfront.Content.Sound;

/// <summary>
/// The instruments a theme is played on, each writing its notes into the theme's buffer. Times
/// are seconds from the theme's start; notes past the end ring on into the start, so the loop is
/// seamless. Levels are set so that pad, bass, drums and lead balance before the theme is levelled.
/// </summary>
internal sealed class ThemeBand
{
    // A held chord's fade at each bar line: the last fades out while the next fades in, at equal power.
    private const float ChordOverlap = 0.18f;

    private readonly float[] _buffer;
    private readonly ThemeStyle _style;
    private uint _noiseSeed = 1;

    public ThemeBand(float[] buffer, ThemeStyle style)
    {
        _buffer = buffer;
        _style = style;
    }

    /// <summary>
    /// One soft held note of the chords, two slightly detuned voices. It fades in over the moment
    /// before <paramref name="at"/> and out over the moment after its end, so chords change at
    /// the bar line at equal power.
    /// </summary>
    public void PadNote(float at, float seconds, int semitone, float gain)
    {
        float start = at - ChordOverlap, length = seconds + 2f * ChordOverlap;
        float hz = Note(semitone);
        Tone(_buffer, Wave.Triangle, start, length, hz * 0.9985f, hz * 0.9985f, gain, 2f * ChordOverlap, 0f, 0.3f, 0.002f,
            lowPassHz: 1800f, release: 2f * ChordOverlap);
        Tone(_buffer, Wave.Saw, start, length, hz * 1.0015f, hz * 1.0015f, gain * 0.25f, 2f * ChordOverlap, 0f,
            lowPassHz: 1200f, release: 2f * ChordOverlap);
    }

    /// <summary>A round bass note two octaves under the key's home.</summary>
    public void Bass(float at, float seconds, int degree, float gain)
    {
        float hz = Note(_style.Semitones(degree) - 12);
        Tone(_buffer, Wave.Sine, at, seconds, hz, hz, gain, 0.006f, seconds * 0.8f, release: 0.04f);
        Tone(_buffer, Wave.Triangle, at, seconds, hz * 2f, hz * 2f, gain * 0.25f, 0.006f, seconds * 0.5f, lowPassHz: 900f, release: 0.04f);
    }

    /// <summary>A plucked chord tone an octave over the key's home, for arpeggios.</summary>
    public void Pluck(float at, int degree, float gain)
    {
        float hz = Note(_style.Semitones(degree) + 12);
        Tone(_buffer, Wave.Triangle, at, 0.3f, hz, hz, gain, 0.003f, 0.09f, lowPassHz: 5000f);
        Tone(_buffer, Wave.Sine, at, 0.2f, hz * 2f, hz * 2f, gain * 0.2f, 0.002f, 0.04f);
    }

    /// <summary>One melody note on the theme's lead, <paramref name="degree"/> counted from the melody's octave.</summary>
    public void Lead(float at, float seconds, int degree, float gain)
    {
        float hz = Note(_style.Semitones(degree) + 12);
        float release = MathF.Min(0.08f, seconds * 0.3f);
        switch (_style.Lead)
        {
            case LeadVoice.Flute:
                Tone(_buffer, Wave.Sine, at, seconds, hz, hz, gain, 0.03f, 0f, 5f, 0.004f, release: release);
                Tone(_buffer, Wave.Triangle, at, seconds, hz, hz, gain * 0.45f, 0.03f, 0f, 5f, 0.004f, lowPassHz: 4000f, release: release);
                Noise(_buffer, at, MathF.Min(seconds, 0.08f), 5000f, 3000f, gain * 0.08f, NextSeed(), 0.01f, 0.03f);
                break;
            case LeadVoice.Reed:
                Tone(_buffer, Wave.Square, at, seconds, hz, hz, gain * 0.6f, 0.02f, 0f, 6f, 0.006f, lowPassHz: 2200f, release: release);
                Tone(_buffer, Wave.Sine, at, seconds, hz, hz, gain * 0.5f, 0.02f, 0f, 6f, 0.006f, release: release);
                break;
            case LeadVoice.Bell:
                Tone(_buffer, Wave.Sine, at, seconds + 0.4f, hz, hz, gain, 0.003f, 0.45f);
                Tone(_buffer, Wave.Sine, at, seconds, hz * 2.76f, hz * 2.76f, gain * 0.18f, 0.002f, 0.12f);
                Tone(_buffer, Wave.Sine, at, seconds, hz * 4f, hz * 4f, gain * 0.08f, 0.002f, 0.06f);
                Tone(_buffer, Wave.Triangle, at, seconds, hz, hz, gain * 0.2f, 0.05f, 0f, release: release);
                break;
            default:
                Tone(_buffer, Wave.Saw, at, seconds, hz, hz, gain * 0.55f, 0.01f, 0f, 5.5f, 0.004f, lowPassHz: 3200f, release: release);
                Tone(_buffer, Wave.Square, at, seconds, hz * 0.5f, hz * 0.5f, gain * 0.25f, 0.01f, 0f, lowPassHz: 1500f, release: release);
                break;
        }
    }

    public void Kick(float at, float gain)
    {
        Tone(_buffer, Wave.Sine, at, 0.32f, 150f, 46f, gain, 0.002f, 0.09f);
        Noise(_buffer, at, 0.015f, 4000f, 1500f, gain * 0.2f, NextSeed(), 0.0005f, 0.005f);
    }

    public void Snare(float at, float gain)
    {
        BandNoise(_buffer, at, 0.2f, 900f, 9000f, gain, NextSeed(), 0.001f, 0.055f);
        Tone(_buffer, Wave.Sine, at, 0.1f, 220f, 170f, gain * 0.5f, 0.001f, 0.035f);
    }

    /// <summary>A light side-stick for quieter sections.</summary>
    public void Rim(float at, float gain)
    {
        BandNoise(_buffer, at, 0.04f, 1500f, 7000f, gain, NextSeed(), 0.0005f, 0.01f);
        Tone(_buffer, Wave.Sine, at, 0.04f, 800f, 760f, gain * 0.4f, 0.0005f, 0.012f);
    }

    /// <summary>A closed hat (<paramref name="open"/>: a ringing one); the brightest thing in the theme.</summary>
    public void Hat(float at, float gain, bool open = false)
    {
        BandNoise(_buffer, at, open ? 0.3f : 0.08f, 7000f, 16000f, gain, NextSeed(), 0.0005f, open ? 0.09f : 0.028f);
    }

    public void Shaker(float at, float gain) => BandNoise(_buffer, at, 0.07f, 5000f, 12000f, gain, NextSeed(), 0.008f, 0.02f);

    public void Crash(float at, float gain)
    {
        BandNoise(_buffer, at, 1.6f, 3500f, 15000f, gain, NextSeed(), 0.001f, 0.45f);
    }

    private uint NextSeed() => _noiseSeed = _noiseSeed * 1664525u + 1013904223u;
}
