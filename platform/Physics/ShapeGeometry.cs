using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>
/// A collider's shape in world space for the step: its centre, axes, half sizes and bounds,
/// worked out once per pose so every pair test and query of the step reuses them.
/// </summary>
internal struct ShapeGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;

    /// <summary>Half sizes of a box; a sphere's radius in X.</summary>
    public Vector3 Half;

    /// <summary>Radius of a sphere around <see cref="Center"/> that holds the whole shape.</summary>
    public float Reach;
    public JBoundingBox Bounds;

    public static void Compute(ColliderEntry entry, ref ShapeGeometry g)
    {
        var rotation = entry.Rotation.ToNumerics();
        var shape = entry.Support;
        var center = entry.Position.ToNumerics();
        var local = JMatrix.Identity;
        if (shape is TransformedShape placed)
        {
            center += Vector3.Transform(placed.Translation.ToNumerics(), rotation);
            local = placed.Transformation;
            shape = placed.OriginalShape;
        }
        g.AxisX = Vector3.Transform(JVector.Transform(JVector.UnitX, local).ToNumerics(), rotation);
        g.AxisY = Vector3.Transform(JVector.Transform(JVector.UnitY, local).ToNumerics(), rotation);
        g.AxisZ = Vector3.Transform(JVector.Transform(JVector.UnitZ, local).ToNumerics(), rotation);
        g.Center = center;
        switch (shape)
        {
            case SphereShape sphere:
                g.Kind = ShapeKind.Sphere;
                g.Half = new Vector3(sphere.Radius);
                g.Reach = sphere.Radius;
                g.Bounds = new JBoundingBox((center - g.Half).ToJ(), (center + g.Half).ToJ());
                break;
            case BoxShape box:
                g.Kind = ShapeKind.Box;
                g.Half = box.Size.ToNumerics() * 0.5f;
                g.Reach = g.Half.Length();
                var extent = Vector3.Abs(g.AxisX) * g.Half.X + Vector3.Abs(g.AxisY) * g.Half.Y + Vector3.Abs(g.AxisZ) * g.Half.Z;
                g.Bounds = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
                break;
            default:
                g.Kind = ShapeKind.Other;
                entry.Support.CalculateBoundingBox(in entry.Rotation, in entry.Position, out g.Bounds);
                g.Reach = (g.Bounds.Max - g.Bounds.Min).Length() * 0.5f;
                g.Center = ((g.Bounds.Max + g.Bounds.Min) * 0.5f).ToNumerics();
                break;
        }
    }
}
