namespace Shardfront.Platform.Audio;

/// <summary>
/// Keeps the sum under a ceiling below full scale. It looks a short way ahead, so the gain is
/// already down when a peak arrives, holds it while the peak passes, then lets it back up slowly;
/// a last clamp at the ceiling catches the little a release can let through.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>−1 dBFS: room for the peaks between samples that a device's resampling brings out.</summary>
    public const float Ceiling = 0.891f;

    private const int LookAhead = 64;
    private const float ReleaseSeconds = 0.15f;

    private readonly float[] _delay = new float[LookAhead];
    private readonly float _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Synth.SampleRate));
    private int _at, _hold;
    private float _gain = 1f;

    /// <summary>The gain applied to the last sample out, 1 when nothing is being held down.</summary>
    public float Gain => _gain;

    public float Process(float input)
    {
        float level = MathF.Abs(input);
        float need = level > Ceiling ? Ceiling / level : 1f;
        if (need <= _gain)
        {
            _gain = need;
            _hold = LookAhead;
        }
        else if (_hold > 0) _hold--;
        else _gain += (need - _gain) * _release;

        float delayed = _delay[_at];
        _delay[_at] = input;
        _at = (_at + 1) % LookAhead;
        return Math.Clamp(delayed * _gain, -Ceiling, Ceiling);
    }
}
