using Shardfront.Platform.Audio;

namespace Shardfront.Platform.Tests.Audio;

/// <summary>
/// A bank of plain sine tones, so a test can read gain from a peak and pitch from zero crossings.
/// Every kind is a 1 kHz tone of half scale lasting <see cref="ToneSeconds"/>; they differ in how
/// the mixer plays them. The two themes are steady, quieter sines (100 and 300 Hz) that loop each second.
/// </summary>
internal static class ToneBank
{
    public const float ToneSeconds = 0.5f;
    public const float ToneHz = 1000f;
    public const float ToneAmplitude = 0.5f;
    public const float ThemeAmplitude = 0.3f;
    public const float LowThemeHz = 100f, HighThemeHz = 300f;

    public static SoundBank Create(int themes = 2)
    {
        var bank = new SoundBank { ThemeForScene = static index => index - 1 };
        bank.Add(new SoundDefinition { Name = "tone", Make = Tone });
        bank.Add(new SoundDefinition { Name = "streak", Make = Tone, StreakSemitones = 1f, StreakWindow = 0.3f, StreakCap = 3 });
        bank.Add(new SoundDefinition { Name = "spread", Make = Tone, PitchSpread = 0.05f });
        bank.Add(new SoundDefinition { Name = "fanfare", Make = Tone, HoldsMusic = true });
        bank.Add(new SoundDefinition { Name = "duck", Make = Tone, MusicDuck = 0.5f });
        bank.Add(new SoundDefinition { Name = "pair", Make = Tone, MaxVoices = 2 });
        bank.Add(new SoundDefinition { Name = "capped", Make = Tone, MergeCap = 4 });
        for (int i = 0; i < 40; i++) bank.Add(new SoundDefinition { Name = $"loud{i}", Make = Tone, Gain = 2f });
        float[] themeHz = { LowThemeHz, HighThemeHz };
        for (int i = 0; i < themes; i++)
        {
            float hz = themeHz[i % themeHz.Length];
            bank.AddTheme(() => Sine(hz, 1f, ThemeAmplitude, fade: false));
        }
        return bank;
    }

    private static SampleBuffer Tone() => Sine(ToneHz, ToneSeconds, ToneAmplitude, fade: true);

    private static SampleBuffer Sine(float hz, float seconds, float amplitude, bool fade)
    {
        var samples = Synth.Buffer(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = fade ? MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / 200f) : 1f;
            samples[i] = amplitude * edge * MathF.Sin(MathF.Tau * hz * i / Synth.SampleRate);
        }
        return new SampleBuffer(samples, Synth.SampleRate);
    }

    /// <summary>Frequency from the rising zero crossings of the part of a signal louder than a tenth of its peak.</summary>
    public static float Frequency(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        int start = 0, end = samples.Length - 1;
        while (start < end && MathF.Abs(samples[start]) < 0.1f * peak) start++;
        while (end > start && MathF.Abs(samples[end]) < 0.1f * peak) end--;
        int first = -1, last = -1, crossings = 0;
        for (int i = start + 1; i <= end; i++)
        {
            if (samples[i - 1] >= 0f || samples[i] < 0f) continue;
            if (first < 0) first = i;
            else crossings++;
            last = i;
        }
        return crossings == 0 ? 0f : crossings * Synth.SampleRate / (float)(last - first);
    }

    /// <summary>Amplitude of one frequency in a stretch of signal (a single-bin Fourier sum).</summary>
    public static float Amplitude(ReadOnlySpan<float> samples, float hz)
    {
        double re = 0, im = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double phase = 2 * Math.PI * hz * i / Synth.SampleRate;
            re += samples[i] * Math.Cos(phase);
            im += samples[i] * Math.Sin(phase);
        }
        return (float)(2 * Math.Sqrt(re * re + im * im) / samples.Length);
    }
}
