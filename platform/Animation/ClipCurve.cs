using System.Numerics;

namespace Shardfront.Platform.Animation;

/// <summary>Keys of one property on one relative path; sampling is allocation-free.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, float[] times, Vector3[] values)
    {
        Path = path;
        Property = property;
        Times = times;
        Values = values;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public float[] Times { get; }
    public Vector3[] Values { get; }

    /// <summary>Value at <paramref name="time"/> seconds; before the first key the first, after the last the last.</summary>
    public Vector3 Sample(float time)
    {
        var t = Times;
        if (time <= t[0]) return Values[0];
        int last = t.Length - 1;
        if (time >= t[last]) return Values[last];
        if (Property == ClipProperty.Active)
        {
            int j = last;
            while (t[j] > time) j--;
            return Values[j];
        }
        int i = 1;
        while (t[i] < time) i++;
        float span = t[i] - t[i - 1];
        float k = span > 0f ? (time - t[i - 1]) / span : 1f;
        return Vector3.Lerp(Values[i - 1], Values[i], k);
    }
}
