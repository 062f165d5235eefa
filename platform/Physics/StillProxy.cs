using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>
/// The box of a collider without a rigid body in the engine's tree of still colliders, where
/// moving colliders look for the pairs they make with those that stay put.
/// </summary>
internal sealed class StillProxy : IDynamicTreeProxy
{
    public StillProxy(ColliderEntry entry) => Entry = entry;

    public ColliderEntry Entry { get; }
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; set; }
}
