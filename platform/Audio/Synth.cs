namespace Shardfront.Platform.Audio;

/// <summary>
/// Small building blocks for making sounds in code: oscillators, noise, envelopes and one-pole
/// filters, all written into a float buffer at the mixer's rate. Noise is seeded, so a sound comes
/// out the same every run.
/// </summary>
public static class Synth
{
    /// <summary>The rate every sound is made at and the mixer plays at.</summary>
    public const int SampleRate = 44100;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>One cycle of a wave at phase 0–1; square and saw are the plain (aliasing) shapes.</summary>
    public static float Oscillator(Wave wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin(p * MathF.Tau),
            Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Wave.Square => p < 0.5f ? 1f : -1f,
            _ => 2f * p - 1f,
        };
    }

    /// <summary>
    /// Adds a tone whose frequency glides exponentially from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>, shaped by an attack, an exponential decay and a release at its end.
    /// Square and saw are band-limited, so high notes carry no folded, off-key partials;
    /// <paramref name="lowPassHz"/> (0: none) softens the tone further. A negative start counts from
    /// the end of the buffer: indices wrap around, so notes near the end of a loop ring on into its start.
    /// </summary>
    public static void Tone(float[] buffer, Wave wave, float start, float seconds, float startHz, float endHz,
        float gain, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
        float lowPassHz = 0f, float release = Release)
    {
        int first = StartIndex(buffer, start);
        int count = (int)(seconds * SampleRate);
        if (count <= 0) return;
        double phase = 0;
        float glide = MathF.Pow(endHz / startHz, 1f / count), hz = startHz;
        var envelope = new EnvelopeWalk(seconds, attack, decay, release);
        float k = lowPassHz > 0f ? LowPassCoefficient(lowPassHz) : 1f, low = 0f;
        for (int i = 0; i < count; i++)
        {
            float f = hz;
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * i / SampleRate);
            float step = f / SampleRate;
            float value = BandLimited(wave, (float)phase, step);
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
            hz *= glide;
            low += k * (value - low);
            buffer[(first + i) % buffer.Length] += gain * envelope.Next() * low;
        }
    }

    /// <summary>Adds low-passed noise whose cutoff glides from one frequency to another.</summary>
    public static void Noise(float[] buffer, float start, float seconds, float startCutoff, float endCutoff,
        float gain, uint seed, float attack = 0.002f, float decay = 0f)
    {
        int first = StartIndex(buffer, start);
        int count = (int)(seconds * SampleRate);
        if (count <= 0) return;
        uint state = seed | 1u;
        float low = 0f, cutoff = startCutoff, glide = MathF.Pow(endCutoff / startCutoff, 1f / count);
        var envelope = new EnvelopeWalk(seconds, attack, decay);
        for (int i = 0; i < count; i++)
        {
            low += LowPassCoefficient(cutoff) * (NextNoise(ref state) - low);
            cutoff *= glide;
            buffer[(first + i) % buffer.Length] += gain * envelope.Next() * low;
        }
    }

    /// <summary>
    /// Adds noise between two cutoffs (high-passed at <paramref name="lowCutHz"/>, low-passed at
    /// <paramref name="highCutHz"/>): hats and shakers, bright without a harsh top.
    /// </summary>
    public static void BandNoise(float[] buffer, float start, float seconds, float lowCutHz, float highCutHz,
        float gain, uint seed, float attack = 0.001f, float decay = 0f)
    {
        int first = StartIndex(buffer, start);
        int count = (int)(seconds * SampleRate);
        if (count <= 0) return;
        uint state = seed | 1u;
        float kLow = LowPassCoefficient(lowCutHz), kHigh = LowPassCoefficient(highCutHz);
        float under = 0f, top = 0f;
        var envelope = new EnvelopeWalk(seconds, attack, decay);
        for (int i = 0; i < count; i++)
        {
            top += kHigh * (NextNoise(ref state) - top);
            under += kLow * (top - under);
            buffer[(first + i) % buffer.Length] += gain * envelope.Next() * (top - under);
        }
    }

    /// <summary>
    /// A quarter-sine attack, then an exponential fall with time constant <paramref name="decay"/>
    /// (0: held), and a quarter-sine release at the very end so a sound never stops with a click.
    /// Attack and release are shaped so that one note fading out while the next fades in keeps the
    /// sum's power level: held chords change without a dip.
    /// </summary>
    public static float Envelope(float t, float length, float attack, float decay, float release = Release)
    {
        float env = attack > 0f && t < attack ? Rise(t / attack) : 1f;
        if (decay > 0f && t > attack) env *= MathF.Exp(-(t - attack) / decay);
        float left = length - t;
        if (left < release) env *= Rise(MathF.Max(0f, left / release));
        return env;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return buffer;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>The pitch factor of a number of semitones (may be fractional or negative).</summary>
    public static float Semitones(float semitones) => MathF.Pow(2f, semitones / 12f);

    private const float Release = 0.01f;

    private static int StartIndex(float[] buffer, float start)
    {
        int first = (int)MathF.Round(start * SampleRate);
        return ((first % buffer.Length) + buffer.Length) % buffer.Length;
    }

    private static float Rise(float along) => MathF.Sin(along * MathF.PI * 0.5f);

    private static float LowPassCoefficient(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoffHz, SampleRate * 0.45f) / SampleRate);

    // Square and saw with their jumps smoothed over one sample (polynomial band-limited steps),
    // which takes away nearly all the aliasing of the plain shapes.
    private static float BandLimited(Wave wave, float phase, float step)
    {
        switch (wave)
        {
            case Wave.Saw:
                return 2f * phase - 1f - Blep(phase, step);
            case Wave.Square:
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                return (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(half, step);
            default:
                return Oscillator(wave, phase);
        }
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The envelope of <see cref="Envelope"/> walked sample by sample without an exponential per sample.</summary>
    private struct EnvelopeWalk
    {
        private readonly int _attack, _count, _release;
        private readonly float _fall;
        private float _level;
        private int _i;

        public EnvelopeWalk(float seconds, float attack, float decay, float release = Release)
        {
            _count = (int)(seconds * SampleRate);
            _attack = (int)(attack * SampleRate);
            _release = Math.Max(1, (int)(release * SampleRate));
            _fall = decay > 0f ? MathF.Exp(-1f / (decay * SampleRate)) : 1f;
            _level = 1f;
            _i = 0;
        }

        public float Next()
        {
            int i = _i++;
            float env;
            if (i < _attack) env = Rise(i / (float)_attack);
            else
            {
                env = _level;
                _level *= _fall;
            }
            int left = _count - i;
            return left < _release ? env * Rise(left / (float)_release) : env;
        }
    }
}
