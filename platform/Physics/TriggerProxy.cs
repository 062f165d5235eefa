using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>A trigger's box in the engine's own trigger tree; triggers never enter the simulation.</summary>
internal sealed class TriggerProxy : IDynamicTreeProxy
{
    public TriggerProxy(ColliderEntry entry) => Entry = entry;

    public ColliderEntry Entry { get; }
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; set; }
}
