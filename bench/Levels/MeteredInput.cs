using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;

namespace Shardfront.Bench.Levels;

/// <summary>Wraps an input source and counts what its polls allocate and cost, to tell the autopilot's share from the game's.</summary>
public sealed class MeteredInput(IInputSource inner) : IInputSource
{
    public long AllocatedBytes { get; private set; }

    /// <summary>Frame figures of the game alone: their clock stops while the autopilot plays.</summary>
    public FrameStats? GameOnly { get; set; }

    public void Poll(InputState state, World world)
    {
        GameOnly?.Pause();
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Poll(state, world);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        GameOnly?.Resume();
    }
}
