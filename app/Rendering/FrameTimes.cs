namespace Shardfront.App.Rendering;

/// <summary>
/// Durations of the steady frames in milliseconds, kept in a fixed buffer (the latest ones once it
/// is full) so recording allocates nothing; percentiles are read once at the end of a run.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] _samples;
    private long _recorded;

    public FrameTimes(int capacity = 1 << 15) => _samples = new double[Math.Max(1, capacity)];

    public long Recorded => _recorded;

    public void Record(double milliseconds) => _samples[_recorded++ % _samples.Length] = milliseconds;

    /// <summary>The smallest kept sample at or above the given share (0 to 1) of them; 0 when none.</summary>
    public double Percentile(double share)
    {
        int count = (int)Math.Min(_recorded, _samples.Length);
        if (count == 0) return 0;
        var sorted = new double[count];
        Array.Copy(_samples, sorted, count);
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
