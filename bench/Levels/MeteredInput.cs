using Shardfront.Platform;
using Shardfront.Platform.Input;

namespace Shardfront.Bench.Levels;

/// <summary>Wraps an input source and counts what its polls allocate, to tell the autopilot's share from the game's.</summary>
public sealed class MeteredInput(IInputSource inner) : IInputSource
{
    public long AllocatedBytes { get; private set; }

    public void Poll(InputState state, World world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Poll(state, world);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
