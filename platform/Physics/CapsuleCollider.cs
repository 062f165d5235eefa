using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shardfront.Platform.Physics;

/// <summary>A capsule standing along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeVersion++; } }
    public float Radius { get => _radius; set { _radius = value; ShapeVersion++; } }

    /// <summary>Full height including both caps.</summary>
    public float Height { get => _height; set { _height = value; ShapeVersion++; } }

    internal override Vector3 LocalCenter => _center;

    /// <summary>The horizontal scale sets the radius, the vertical one the height; too short a capsule is a sphere.</summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, RigidBodyShape? unused = null)
    {
        var radius = AtLeast(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var length = MathF.Abs(_height * scale.Y) - 2f * radius;
        if (length <= 1e-3f) return unused is SphereShape sphere ? Resized(sphere, radius) : new SphereShape(radius);
        if (unused is not CapsuleShape capsule) return new CapsuleShape(radius, length);
        capsule.Radius = radius;
        capsule.Length = length;
        return capsule;
    }

    private static SphereShape Resized(SphereShape sphere, float radius)
    {
        sphere.Radius = radius;
        return sphere;
    }
}
