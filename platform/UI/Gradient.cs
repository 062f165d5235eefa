/*
 * Sorts the keys once, so Evaluate can scan for the first key at or after t and blend from its
 * predecessor.
 */
using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.UI;

/// <summary>A colour ramp over 0–1 through colour keys, blended linearly.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        // The sort is stable: keys sharing a time keep their argument order, which makes a hard
        // colour step there.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t > _keys[i].Time) continue;
            var (t0, c0) = _keys[i - 1];
            var (t1, c1) = _keys[i];
            return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return _keys[^1].Color;
    }
}
