namespace Shardfront.Content.Levels;

/// <summary>
/// The outline of a level's play area on the ground, kept on the object that holds its boundary
/// walls so the content checks can measure every station's room to the edge.
/// </summary>
public sealed class PlayArea : Component
{
    /// <summary>Corners of the outline (x, z) in order round the area; the walls run between neighbours.</summary>
    public Vector2[] Outline { get; set; } = [];

    /// <summary>Ridges inside the area (x, z polylines), walled like the edge, that bend the route round them.</summary>
    public Vector2[][] Ridges { get; set; } = [];

    /// <summary>Distance from <paramref name="point"/> (x, z) to the nearest wall: an edge of the outline or a ridge.</summary>
    public float DistanceToEdge(Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < Outline.Length; i++) best = MathF.Min(best, DistanceToSegment(point, Outline[i], Outline[(i + 1) % Outline.Length]));
        foreach (var ridge in Ridges)
            for (int i = 0; i + 1 < ridge.Length; i++) best = MathF.Min(best, DistanceToSegment(point, ridge[i], ridge[i + 1]));
        return best;
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(point, a + ab * t);
    }

    /// <summary>True when <paramref name="point"/> (x, z) lies inside the outline (even–odd rule).</summary>
    public bool Contains(Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[i];
            var b = Outline[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
