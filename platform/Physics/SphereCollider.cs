/*
 * Turns a centre and radius into an engine sphere, raising ShapeVersion on every property set,
 * even to the same value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardfront.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeVersion++; } }
    public float Radius { get => _radius; set { _radius = value; ShapeVersion++; } }

    internal override Vector3 LocalCenter => _center;

    /// <summary>A sphere stays round: the largest axis of the scale sets its radius.</summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, RigidBodyShape? unused = null)
    {
        // Absolute values make a mirrored axis count by its size: scale (-3, 1, 2) gives 3, so
        // radius 0.5 becomes 1.5 before AtLeast.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var radius = AtLeast(_radius * s);
        if (unused is not SphereShape sphere) return new SphereShape(radius);
        sphere.Radius = radius;
        return sphere;
    }
}
