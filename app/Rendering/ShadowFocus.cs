using System.Numerics;

namespace Shardfront.App.Rendering;

/// <summary>
/// The circle of ground a camera sees, out to a distance past which shadows are not drawn: where
/// the rays through the view's corners and centre meet the ground, or the far limit for rays that
/// never reach it. The shadow map is fitted to this circle.
/// </summary>
public static class ShadowFocus
{
    public const float MaxDistance = 45f;

    // Tall parts near the circle's edge still throw their shadows into it.
    private const float CasterMargin = 3f;

    /// <summary>Centre (on the ground, game space) and radius for a camera pose, vertical field of view in degrees and aspect.</summary>
    public static (Vector3 Center, float Radius) Of(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        float tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f), tanX = tanY * aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 5; i++)
        {
            float sx = i == 4 ? 0f : (i & 1) == 0 ? -1f : 1f;
            float sy = i == 4 ? 0f : (i & 2) == 0 ? -1f : 1f;
            var hit = GroundPoint(position, forward + right * (sx * tanX) + up * (sy * tanY));
            min = Vector2.Min(min, hit);
            max = Vector2.Max(max, hit);
        }
        var center = (min + max) * 0.5f;
        float radius = Vector2.Distance(center, max) + CasterMargin;
        return (new Vector3(center.X, 0f, center.Y), radius);
    }

    private static Vector2 GroundPoint(Vector3 from, Vector3 ray)
    {
        var flat = new Vector2(ray.X, ray.Z);
        var origin = new Vector2(from.X, from.Z);
        if (ray.Y < -1e-4f && from.Y > 0f)
        {
            var hit = origin + flat * (from.Y / -ray.Y);
            if (Vector2.Distance(hit, origin) <= MaxDistance) return hit;
        }
        return flat.LengthSquared() < 1e-8f ? origin : origin + Vector2.Normalize(flat) * MaxDistance;
    }
}
