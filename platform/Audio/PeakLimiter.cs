namespace Shardfront.Platform.Audio;

/// <summary>
/// Keeps the sum under a ceiling below full scale. The signal is delayed a little, so the limiter
/// sees each peak coming: the gain glides down over the delay and is down when the peak comes out,
/// stays down while louder samples keep coming, then comes back slowly. A last clamp at the ceiling
/// catches the little that rounding can let through.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>−1 dBFS: room for the peaks between samples that a device's resampling brings out.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Samples of delay: about 1.5 ms, long enough for a glide no ear hears as a click.</summary>
    public const int LookAhead = 64;

    private const float ReleaseSeconds = 0.15f;

    private readonly float[] _delay = new float[LookAhead];
    private readonly float _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Synth.SampleRate));
    private int _at, _hold, _glideLeft;
    private float _gain = 1f, _target = 1f, _glide;

    /// <summary>The gain applied to the last sample out, 1 when nothing is being held down.</summary>
    public float Gain => _gain;

    public float Process(float input)
    {
        float level = MathF.Abs(input);
        float need = level > Ceiling ? Ceiling / level : 1f;
        if (need <= _target)
        {
            // A glide at least as steep as the one under way, so every earlier peak is still met.
            _glide = MathF.Max(_glideLeft > 0 ? _glide : 0f, (_gain - need) / LookAhead);
            _glideLeft = LookAhead;
            _target = need;
            _hold = LookAhead;
        }
        if (_glideLeft > 0)
        {
            _gain = --_glideLeft == 0 ? _target : MathF.Max(_target, _gain - _glide);
        }
        else if (_hold > 0) _hold--;
        else
        {
            _gain += (need - _gain) * _release;
            _target = _gain;
        }

        float delayed = _delay[_at];
        _delay[_at] = input;
        _at = (_at + 1) % LookAhead;
        return Math.Clamp(delayed * _gain, -Ceiling, Ceiling);
    }
}
