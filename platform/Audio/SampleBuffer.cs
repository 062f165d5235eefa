namespace Shardfront.Platform.Audio;

/// <summary>Mono audio as floats in −1…1 at a sample rate; made once when a sound is loaded.</summary>
public sealed class SampleBuffer
{
    public SampleBuffer(float[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
