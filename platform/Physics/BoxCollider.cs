using System.Numerics;

namespace Shardfront.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeVersion++; } }

    /// <summary>Full size of the box in local units (scaled by the transform).</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeVersion++; } }

    internal int ShapeVersion { get; private set; }
}
