/*
 * Checks which allocations and collections a frame between Begin and End is charged with, leaving
 * out unrecorded frames and paused stretches.
 */
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Tests.Diagnostics;

[Collection(ProcessWideCounters.Name)]
public sealed class FrameStatsTests
{
    [Fact]
    public void Only_recorded_frames_count_their_allocations_and_collections()
    {
        var stats = new FrameStats();

        stats.Begin();
        // KeepAlive makes sure that the allocation really happens.
        GC.KeepAlive(new byte[1000]);
        GC.Collect(0);
        stats.End();

        // A dropped frame (a warm-up or a scene switch) leaves no trace, however much it did.
        stats.Begin();
        GC.KeepAlive(new byte[1000]);
        GC.Collect(0);
        stats.End(record: false);

        stats.Begin();
        stats.End();

        Assert.Equal(2, stats.Frames);
        Assert.Equal(1, stats.AllocatingFrames);
        Assert.Equal(1, stats.Collections);
        // The array takes a little over 1000 bytes, averaged over two recorded frames to just
        // above 500. Counting the dropped frame's array too would double that.
        Assert.InRange(stats.AllocatedBytesPerFrame, 500, 1000);
    }

    [Fact]
    public void What_is_allocated_while_paused_for_drawing_is_left_out_of_the_frame()
    {
        var stats = new FrameStats();
        stats.Begin();
        stats.Pause();
        GC.KeepAlive(new byte[1000]);
        stats.Resume();
        stats.End();

        Assert.Equal(0, stats.AllocatingFrames);
        Assert.Equal(0, stats.AllocatedBytesPerFrame);
    }
}
