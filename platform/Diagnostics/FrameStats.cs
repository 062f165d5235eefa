using System.Diagnostics;

namespace Shardfront.Platform.Diagnostics;

/// <summary>
/// Cost of simulated frames: a histogram of frame times (5 µs buckets up to 200 ms, longer ones in
/// the last bucket) and the bytes the frames allocated on this thread. Recording allocates nothing,
/// so measuring a frame does not change what it measures.
/// </summary>
public sealed class FrameStats
{
    private const double BucketMs = 0.005;
    private const int Buckets = 40_000;

    private readonly int[] _histogram = new int[Buckets + 1];
    private long _startTicks;
    private long _startBytes;
    private long _frameTicks;
    private long _frameBytes;
    private int _startCollections;
    private long _allocated;
    private double _maxMs;

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Recorded frames that allocated anything at all; the rest allocated nothing.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>
    /// Garbage collections of any generation that started during recorded frames, in any thread of the
    /// process: the pauses a player could feel, which allocation alone does not tell.
    /// </summary>
    public long Collections { get; private set; }

    /// <summary>Marks the start of a frame.</summary>
    public void Begin()
    {
        _frameTicks = 0;
        _frameBytes = 0;
        _startCollections = GC.CollectionCount(0);
        Resume();
    }

    /// <summary>Stops the clock within a frame (drawing, which is not simulation).</summary>
    public void Pause()
    {
        _frameTicks += Stopwatch.GetTimestamp() - _startTicks;
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
    }

    /// <summary>Starts the clock again after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of the frame begun last; <paramref name="record"/> false drops it (warm-up frames).</summary>
    public void End(bool record = true)
    {
        Pause();
        if (!record) return;
        double ms = _frameTicks * 1000.0 / Stopwatch.Frequency;
        _histogram[Math.Min(Buckets, (int)(ms / BucketMs))]++;
        _allocated += _frameBytes;
        if (_frameBytes > 0) AllocatingFrames++;
        Collections += GC.CollectionCount(0) - _startCollections;
        _maxMs = Math.Max(_maxMs, ms);
        Frames++;
    }

    /// <summary>Frame time in milliseconds that <paramref name="fraction"/> of recorded frames stay within (0.5: median); 0 without frames.</summary>
    public double PercentileMs(double fraction)
    {
        if (Frames == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank) return (i + 1) * BucketMs;
        }
        return _maxMs;
    }

    /// <summary>Longest recorded frame in milliseconds.</summary>
    public double MaxMs => _maxMs;

    /// <summary>Bytes allocated per recorded frame on average.</summary>
    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : (double)_allocated / Frames;

    public void Reset()
    {
        Array.Clear(_histogram);
        _allocated = 0;
        _maxMs = 0;
        Frames = 0;
        AllocatingFrames = 0;
        Collections = 0;
    }
}
