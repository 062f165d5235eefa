using Jitter2.Collision;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Scratch space of one thread testing collider pairs: the lookers and tree hits it is walking, and
/// the touches it found, items one after another in the order it ran them.
/// </summary>
internal sealed class PairTestLane
{
    public List<int> Met { get; } = new();
    public List<IDynamicTreeProxy> Hits { get; } = new();
    public List<FoundTouch> Found { get; } = new();

    /// <summary>Makes room for a step with this many touches on this lane alone, so no test grows a list mid-step.</summary>
    public void Reserve(int lookers, int touches)
    {
        Met.EnsureCapacity(lookers);
        Hits.EnsureCapacity(lookers);
        Found.EnsureCapacity(touches);
    }
}
