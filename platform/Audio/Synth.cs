namespace Shardfront.Platform.Audio;

/// <summary>
/// Small building blocks for making sounds in code: oscillators, noise, envelopes and a one-pole
/// filter, all written into a float buffer. Noise is seeded, so a sound comes out the same every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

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
    /// <paramref name="endHz"/>, shaped by a short attack and an exponential decay. Indices wrap
    /// around the buffer so notes near the end of a loop ring on into its start.
    /// </summary>
    public static void Tone(float[] buffer, Wave wave, float start, float seconds, float startHz, float endHz,
        float gain, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float along = i / (float)count;
            float hz = startHz * MathF.Pow(endHz / startHz, along);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += hz / SampleRate;
            float env = Envelope(t, seconds, attack, decay);
            buffer[(first + i) % buffer.Length] += gain * env * Oscillator(wave, (float)phase);
        }
    }

    /// <summary>Adds low-passed noise whose cutoff glides from one frequency to another.</summary>
    public static void Noise(float[] buffer, float start, float seconds, float startCutoff, float endCutoff,
        float gain, uint seed, float attack = 0.002f, float decay = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        uint state = seed | 1u;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = startCutoff * MathF.Pow(endCutoff / startCutoff, i / (float)count);
            float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += k * (NextNoise(ref state) - low);
            buffer[(first + i) % buffer.Length] += gain * Envelope(t, seconds, attack, decay) * low;
        }
    }

    /// <summary>
    /// Linear attack, then an exponential fall with time constant <paramref name="decay"/> (0: held),
    /// and a short release at the very end so a sound never stops with a click.
    /// </summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float env = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f && t > attack) env *= MathF.Exp(-(t - attack) / decay);
        const float release = 0.01f;
        float left = length - t;
        if (left < release) env *= MathF.Max(0f, left / release);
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

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
