/*
 * Checks the synthesizer's raw samples and the WAV encoder. Synth.Tone adds notes into a buffer
 * that is treated as a loop, and the tests measure the result by peak, by mean power or by the
 * power at one frequency.
 */
using System.Buffers.Binary;
using Shardfront.Platform.Audio;

namespace Shardfront.Platform.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// A naive square or saw has harmonics above half the sample rate, which fold back to unrelated
    /// frequencies. Comparing the power at the true harmonics with the total exposes them.
    /// </summary>
    [Theory]
    [InlineData(Synth.Wave.Square, 3000f)]
    [InlineData(Synth.Wave.Saw, 2500f)]
    public void HighSquaresAndSawsCarryAlmostNothingOffTheirHarmonics(Synth.Wave wave, float hz)
    {
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, wave, 0f, 0.5f, hz, hz, 0.5f, 0.01f);

        double all = 0, harmonic = 0;
        for (int k = 1; k * hz < Synth.SampleRate / 2f; k++) harmonic += Power(b, k * hz);
        foreach (var s in b) all += s * s;
        // The mean square is in the same unit as Power, where a sine of amplitude A counts as A *
        // A / 2.
        all /= b.Length;
        Assert.True(harmonic / all > 0.98, $"{(1 - harmonic / all) * 100:F2} % of the energy is folded off the harmonics");
    }

    [Fact]
    public void ANoteThatRunsPastTheEndOfALoopRingsOnFromItsStart()
    {
        var b = Synth.Buffer(1f);
        // Runs from 0.9 s to 1.1 s in a 1 s buffer, so its last 0.1 s lands at the start. The next
        // note begins at -0.05 s and wraps the other way, to 0.95 s.
        Synth.Tone(b, Synth.Wave.Sine, 0.9f, 0.2f, 440f, 440f, 0.5f, 0.001f);
        Synth.Tone(b, Synth.Wave.Sine, -0.05f, 0.04f, 440f, 440f, 0.5f, 0.001f);

        Assert.True(Peak(b.AsSpan(0, Synth.SampleRate / 20)) > 0.4f);
        Assert.True(Peak(b.AsSpan(Synth.SampleRate / 10 + 10, Synth.SampleRate / 2)) == 0f);
        Assert.True(Peak(b.AsSpan((int)(0.955f * Synth.SampleRate), 400)) > 0.4f);
    }

    [Fact]
    public void ANoteFadingOutWhileTheNextFadesInKeepsThePowerLevel()
    {
        var b = Synth.Buffer(2f);
        // The release covers 0.8 s to 1.2 s, exactly the attack of the next note. Linear fades
        // would both stand at half amplitude midway and dip by 3 dB.
        Synth.Tone(b, Synth.Wave.Sine, 0f, 1.2f, 330f, 330f, 0.5f, 0.01f, release: 0.4f);
        Synth.Tone(b, Synth.Wave.Sine, 0.8f, 1.2f, 495f, 495f, 0.5f, 0.4f, release: 0.01f);

        for (float at = 0.1f; at < 1.8f; at += 0.05f)
        {
            var window = b.AsSpan((int)(at * Synth.SampleRate), Synth.SampleRate / 20);
            double power = 0;
            foreach (var s in window) power += s * s;
            // 0.125 is the power of a steady sine of amplitude 0.5, so the result is in decibels
            // relative to one full note.
            Assert.InRange(10 * Math.Log10(power / window.Length / 0.125), -0.5, 0.5);
        }
    }

    [Fact]
    public void AWaveImageHoldsTheSamplesAsSixteenBitMonoPcm()
    {
        var buffer = new SampleBuffer(new[] { 0f, 1f, -1f, 0.5f, 2f }, 22050);
        var bytes = WaveFile.Encode(buffer);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        // Samples scale by 32767, so 0.5 gives 16383.5, rounded to 16384. The 2 is clamped, and -1
        // gives -32767, not the lowest short.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue }, new[] { Sample(0), Sample(1), Sample(2), Sample(3), Sample(4) });
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Power at one frequency (a single Fourier bin over the whole buffer).</summary>
    private static double Power(float[] b, float hz)
    {
        double re = 0, im = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double phase = 2 * Math.PI * hz * i / Synth.SampleRate;
            re += b[i] * Math.Cos(phase);
            im += b[i] * Math.Sin(phase);
        }
        double amplitude = 2 * Math.Sqrt(re * re + im * im) / b.Length;
        return amplitude * amplitude / 2;
    }
}
