using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>A solid collider's shape inside the simulation, placed in its body's frame and tied back to its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderEntry entry, RigidBodyShape shape, JVector offset, JMatrix rotation)
        : base(shape, offset, rotation) => Entry = entry;

    public ColliderEntry Entry { get; }
}
