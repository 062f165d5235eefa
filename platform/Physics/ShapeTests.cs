using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Closed-form contact tests for the shapes a battle is made of (spheres and boxes), far cheaper
/// than the general convex test. Each answers only when it is exact and says unsure otherwise.
/// </summary>
internal static class ShapeTests
{
    /// <summary>
    /// Whether two shapes come within <paramref name="skin"/> of each other. When
    /// <paramref name="needPoint"/> is set a touching verdict comes with a contact point, or the
    /// pair is left unsure so the general test finds one.
    /// </summary>
    public static ContactVerdict Test(in ShapeGeometry a, in ShapeGeometry b, float skin, bool needPoint, out Vector3 point)
    {
        point = default;
        float reach = a.Reach + b.Reach + skin;
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach) return ContactVerdict.Apart;
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Spheres(a, b, skin, out point),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereBox(a, b, skin, out point),
            (ShapeKind.Box, ShapeKind.Sphere) => SphereBox(b, a, skin, out point),
            (ShapeKind.Box, ShapeKind.Box) => Boxes(a, b, skin, needPoint),
            _ => ContactVerdict.Unsure,
        };
    }

    private static ContactVerdict Spheres(in ShapeGeometry a, in ShapeGeometry b, float skin, out Vector3 point)
    {
        var between = b.Center - a.Center;
        float distance = between.Length();
        point = default;
        if (distance - a.Half.X - b.Half.X > skin) return ContactVerdict.Apart;
        var normal = distance > 1e-6f ? between / distance : Vector3.UnitY;
        point = (a.Center + normal * a.Half.X + b.Center - normal * b.Half.X) * 0.5f;
        return ContactVerdict.Touching;
    }

    private static ContactVerdict SphereBox(in ShapeGeometry sphere, in ShapeGeometry box, float skin, out Vector3 point)
    {
        var closest = ClosestOnBox(box, sphere.Center);
        var away = sphere.Center - closest;
        float distance = away.Length();
        float radius = sphere.Half.X;
        point = default;
        if (distance - radius > skin) return ContactVerdict.Apart;
        point = distance > 1e-6f ? (closest + sphere.Center - away / distance * radius) * 0.5f : sphere.Center;
        return ContactVerdict.Touching;
    }

    private static Vector3 ClosestOnBox(in ShapeGeometry box, Vector3 p)
    {
        var d = p - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>
    /// A gap wider than the skin along any separating axis keeps boxes apart, and no gap on any
    /// axis means they overlap; a gap within the skin is no distance, so that is left unsure.
    /// </summary>
    private static ContactVerdict Boxes(in ShapeGeometry a, in ShapeGeometry b, float skin, bool needPoint)
    {
        float gap = WidestGap(a, b, skin);
        if (gap > skin) return ContactVerdict.Apart;
        return gap < 0f && !needPoint ? ContactVerdict.Touching : ContactVerdict.Unsure;
    }

    /// <summary>Largest gap between the boxes' projections on the fifteen separating axes; stops once it exceeds <paramref name="limit"/>.</summary>
    private static float WidestGap(in ShapeGeometry a, in ShapeGeometry b, float limit)
    {
        Span<Vector3> axesA = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> halfA = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> halfB = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        var between = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(between, a.AxisX), Vector3.Dot(between, a.AxisY), Vector3.Dot(between, a.AxisZ) };
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
            abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]);
        }
        float widest = float.MinValue;
        for (int i = 0; i < 3; i++)
        {
            float gap = MathF.Abs(t[i]) - halfA[i] - (halfB[0] * abs[i * 3] + halfB[1] * abs[i * 3 + 1] + halfB[2] * abs[i * 3 + 2]);
            if ((widest = MathF.Max(widest, gap)) > limit) return widest;
        }
        for (int j = 0; j < 3; j++)
        {
            float gap = MathF.Abs(Vector3.Dot(between, axesB[j])) - halfB[j] - (halfA[0] * abs[j] + halfA[1] * abs[3 + j] + halfA[2] * abs[6 + j]);
            if ((widest = MathF.Max(widest, gap)) > limit) return widest;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            float length = MathF.Sqrt(MathF.Max(0f, 1f - r[i * 3 + j] * r[i * 3 + j]));
            if (length < 1e-4f) continue; // parallel edges: the face axes above already cover them
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3, j1 = (j + 1) % 3, j2 = (j + 2) % 3;
            float extentA = halfA[i1] * abs[i2 * 3 + j] + halfA[i2] * abs[i1 * 3 + j];
            float extentB = halfB[j1] * abs[i * 3 + j2] + halfB[j2] * abs[i * 3 + j1];
            float gap = (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) - extentA - extentB) / length;
            if ((widest = MathF.Max(widest, gap)) > limit) return widest;
        }
        return widest;
    }
}
