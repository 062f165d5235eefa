namespace Shardfront.Platform.Audio;

/// <summary>
/// A device without a clock: the mix comes out only when asked for, on the caller's thread. Tests
/// and measurements render exactly the stretch of time they step, and read every sample.
/// </summary>
public sealed class OfflineSoundBackEnd : ISoundBackEnd
{
    private MixRenderer? _renderer;

    /// <summary>The renderer started on this back end; none before a mixer starts it.</summary>
    public MixRenderer? Renderer => _renderer;

    public void Start(MixRenderer renderer) => _renderer = renderer;

    /// <summary>Renders the next <paramref name="seconds"/> of the mix into a new buffer.</summary>
    public float[] Render(double seconds)
    {
        var samples = new float[(int)Math.Round(seconds * Synth.SampleRate)];
        Render(samples);
        return samples;
    }

    /// <summary>Renders the next samples of the mix into <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        if (_renderer is null) output.Clear();
        else _renderer.Render(output);
    }

    public void Update() { }
    public void Dispose() { }
}
