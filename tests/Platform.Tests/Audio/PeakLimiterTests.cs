/*
 * Feeds the limiter one sample at a time and checks both its output and its gain, which must fall
 * smoothly ahead of a loud onset and recover afterwards.
 */
using Shardfront.Platform.Audio;

namespace Shardfront.Platform.Tests.Audio;

public sealed class PeakLimiterTests
{
    [Theory]
    [InlineData(0.3f, 3f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0f, 1.2f)]
    public void ASuddenLoudOnsetGlidesTheGainDownAheadOfItAndNeverPassesTheCeiling(float quiet, float loud)
    {
        var limiter = new PeakLimiter();
        float peak = 0f, largestStep = 0f, gain = 1f;
        for (int i = 0; i < Synth.SampleRate / 2; i++)
        {
            // The level jumps halfway through, after a quarter of a second.
            float amplitude = i < Synth.SampleRate / 4 ? quiet : loud;
            float output = limiter.Process(amplitude * MathF.Sin(MathF.Tau * 200f * i / Synth.SampleRate));
            peak = MathF.Max(peak, MathF.Abs(output));
            largestStep = MathF.Max(largestStep, MathF.Abs(limiter.Gain - gain));
            gain = limiter.Gain;
        }

        Assert.True(peak <= PeakLimiter.Ceiling, $"peak {peak}");
        // A fall from 1 to 0 spread evenly over LookAhead samples moves 1 / LookAhead per sample;
        // 1 % is allowed for rounding.
        Assert.True(largestStep <= 1.01f / PeakLimiter.LookAhead, $"the gain jumped by {largestStep} in one sample");
    }

    [Fact]
    public void AfterThePeaksTheGainComesBackToOne()
    {
        var limiter = new PeakLimiter();
        for (int i = 0; i < 1000; i++) limiter.Process(i % 2 == 0 ? 4f : -4f);
        // Peaks of 4 need a gain of at most 0.25 to stay within full scale.
        Assert.InRange(limiter.Gain, 0.2f, 0.25f);

        for (int i = 0; i < Synth.SampleRate * 2; i++) limiter.Process(0.1f);
        Assert.Equal(1f, limiter.Gain, 2);
    }
}
