using System.Diagnostics;
using Shardfront.App.Rendering;
using Shardfront.Platform.Hosting;

namespace Shardfront.App.Window;

/// <summary>
/// Measures the window's frames apart from stepping them: the loop marks where a frame starts,
/// where its drawing starts and ends and where its work ends; steady frames (a while after every
/// load) are counted into the figures of the <c>frame_stats</c> line.
/// </summary>
internal sealed class WindowFrameStats
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _frameStart;
    private double _workEnd;
    private int _collectionsBefore;
    private long _drawStartBytes;
    private long _drawAllocated;
    private long _framesSinceLoad;

    private long _steadyFrames;
    private long _steadyDrawAllocated;
    private double _steadySeconds;
    // Steady frames whose work took longer than a display period: each one is a visible stutter,
    // however well the next frame makes up the average rate.
    private long _lateFrames;
    // Garbage collections that started during steady frames: pauses no allocation figure shows.
    private long _collections;
    private readonly FrameTimes _workTimes = new();
    private readonly FrameTimes _frameTimes = new();

    /// <summary>Wall time since the loop started, in seconds.</summary>
    public double Now => _wall.Elapsed.TotalSeconds;

    /// <summary>When the current frame started, on <see cref="Now"/>'s clock.</summary>
    public double FrameStart => _frameStart;

    /// <summary>Frames the loop has finished.</summary>
    public long Frames { get; private set; }

    public void BeginFrame()
    {
        _frameStart = Now;
        _collectionsBefore = GC.CollectionCount(0);
    }

    public void BeginDraw() => _drawStartBytes = GC.GetAllocatedBytesForCurrentThread();

    public void EndDraw() => _drawAllocated = GC.GetAllocatedBytesForCurrentThread() - _drawStartBytes;

    /// <summary>The frame's work is done; what follows until <see cref="EndFrame"/> is waiting for its deadline.</summary>
    public void EndWork() => _workEnd = Now;

    /// <summary>Closes the frame; a steady one counts into the figures and gives its work in milliseconds.</summary>
    public double? EndFrame(bool loading, int targetFps)
    {
        Frames++;
        // Steady play starts a while after a load: loading frames and a level's first ones are not play.
        _framesSinceLoad = loading ? 0 : _framesSinceLoad + 1;
        if (_framesSinceLoad <= WarmUpFrames) return null;
        double work = _workEnd - _frameStart;
        double frame = Now - _frameStart;
        _collections += GC.CollectionCount(0) - _collectionsBefore;
        _steadyFrames++;
        _steadyDrawAllocated += _drawAllocated;
        _steadySeconds += frame;
        if (targetFps > 0 && work > 1.0 / targetFps) _lateFrames++;
        _workTimes.Record(work * 1000.0);
        _frameTimes.Record(frame * 1000.0);
        return work * 1000.0;
    }

    /// <summary>
    /// Writes the <c>frame_stats</c> line, with the renderer's last counts, whether it drew shadows
    /// and how it smoothed edges (0 not at all, 1 multisampling, 2 the picture's filter), and the
    /// share of the window's width its world was drawn at.
    /// </summary>
    public void Report(RunReporter reporter, long drawnInstances, long drawCalls, bool drewShadows, int edgeSmoothing, float worldScale)
    {
        double fps = _steadySeconds > 0 ? _steadyFrames / _steadySeconds : 0;
        double frameMs = _steadyFrames > 0 ? _steadySeconds * 1000.0 / _steadyFrames : 0;
        double allocPerFrame = _steadyFrames > 0 ? (double)_steadyDrawAllocated / _steadyFrames : 0;
        reporter.WriteEvent("frame_stats", new (string, double)[]
        {
            ("fps", fps), ("frameMs", frameMs), ("frameMsP99", _frameTimes.Percentile(0.99)),
            ("workMsP50", _workTimes.Percentile(0.5)), ("workMsP99", _workTimes.Percentile(0.99)), ("workMsMax", _workTimes.Percentile(1)), ("lateFrames", _lateFrames), ("collections", _collections), ("drawAllocatedBytesPerFrame", allocPerFrame),
            ("steadyFrames", _steadyFrames), ("drawnInstances", drawnInstances), ("drawCalls", drawCalls), ("shadows", drewShadows ? 1 : 0),
            ("edgeSmoothing", edgeSmoothing), ("worldScale", Math.Round(worldScale, 3)),
        });
    }
}
