using System.Diagnostics;

namespace Shardfront.Platform.Diagnostics;

/// <summary>
/// Splits the time of simulated frames into <see cref="FramePart"/>s while it is set as a world's
/// <see cref="World.Profile"/>. Off (no profile), the frame reads no clock at all; on, every report
/// handler is timed, which costs a little more, so frame times are measured with it off.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int Parts = Enum.GetValues<FramePart>().Length;
    private readonly long[] _ticks = new long[Parts];
    private readonly long[] _bytes = new long[Parts];

    /// <summary>Frames counted since the last <see cref="Clear"/>.</summary>
    public long Frames { get; private set; }

    public void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
    }

    /// <summary>Mean milliseconds per frame spent in <paramref name="part"/>.</summary>
    public double MillisecondsPerFrame(FramePart part) =>
        Frames == 0 ? 0 : _ticks[(int)part] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>Share of the counted time spent in <paramref name="part"/>, 0–1.</summary>
    public double Share(FramePart part)
    {
        long total = 0;
        foreach (var t in _ticks) total += t;
        return total == 0 ? 0 : (double)_ticks[(int)part] / total;
    }

    internal void CountFrame() => Frames++;

    /// <summary>Mean bytes per frame allocated in <paramref name="part"/> (handlers' within the delivery).</summary>
    public double BytesPerFrame(FramePart part) => Frames == 0 ? 0 : _bytes[(int)part] / (double)Frames;

    internal void Add(FramePart part, long ticks, long bytes)
    {
        _ticks[(int)part] += ticks;
        _bytes[(int)part] += bytes;
    }

    /// <summary>Moves time already counted in <paramref name="from"/> to <paramref name="to"/>: a handler's time inside the delivery.</summary>
    internal void Move(FramePart from, FramePart to, long ticks)
    {
        _ticks[(int)from] -= ticks;
        _ticks[(int)to] += ticks;
    }
}
