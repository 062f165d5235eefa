using System.Buffers.Binary;
using Shardfront.Platform.Audio;

namespace Shardfront.Platform.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<SoundEffect> Effects => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAudibleShortUnclippedAndEndsInSilence(SoundEffect effect)
    {
        var sound = EffectSynth.Render(effect);

        Assert.InRange(sound.Seconds, 0.03f, 2f);
        Assert.InRange(sound.Peak(), 0.2f, 1f);
        Assert.True(MathF.Abs(sound.Samples[^1]) < 0.02f, "a sound must fade out, not stop with a click");
        Assert.Equal(sound.Samples, EffectSynth.Render(effect).Samples);
    }

    [Fact]
    public void EachBedIsItsOwnTuneAndLoopsWithoutAJump()
    {
        var beds = new SampleBuffer[MusicSynth.TrackCount];
        for (int i = 0; i < beds.Length; i++)
        {
            beds[i] = MusicSynth.Render(i);
            Assert.InRange(beds[i].Seconds, 4f, 20f);
            Assert.InRange(beds[i].Peak(), 0.3f, 1f);
            var s = beds[i].Samples;
            float largestStep = 0f;
            for (int k = 1; k < s.Length; k++) largestStep = MathF.Max(largestStep, MathF.Abs(s[k] - s[k - 1]));
            Assert.True(MathF.Abs(s[^1] - s[0]) <= largestStep, $"bed {i} jumps at its loop point more than anywhere inside");
        }
        for (int i = 1; i < beds.Length; i++) Assert.False(beds[0].Samples.AsSpan().SequenceEqual(beds[i].Samples), $"bed {i} repeats bed 0");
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
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue }, new[] { Sample(0), Sample(1), Sample(2), Sample(3), Sample(4) });
    }
}
