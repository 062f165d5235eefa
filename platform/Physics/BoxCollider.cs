using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeVersion++; } }

    /// <summary>Full size of the box in local units (scaled by the transform).</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeVersion++; } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale, RigidBodyShape? unused = null)
    {
        var size = new JVector(AtLeast(_size.X * scale.X), AtLeast(_size.Y * scale.Y), AtLeast(_size.Z * scale.Z));
        if (unused is not BoxShape box) return new BoxShape(size);
        box.Size = size;
        return box;
    }
}
