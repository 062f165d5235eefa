namespace Shardfront.Content.Levels;

/// <summary>Questions about a play area's outline (a closed polygon on the ground, x and z) that the scenery asks when it places things round it.</summary>
public static class PlayAreaShape
{
    /// <summary>Whether the point lies inside the outline (even-odd rule).</summary>
    public static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int a = 0, b = polygon.Length - 1; a < polygon.Length; b = a++)
            if ((polygon[a].Y > p.Y) != (polygon[b].Y > p.Y) &&
                p.X < (polygon[b].X - polygon[a].X) * (p.Y - polygon[a].Y) / (polygon[b].Y - polygon[a].Y) + polygon[a].X)
                inside = !inside;
        return inside;
    }

    /// <summary>Distance from the point to the nearest edge of the outline.</summary>
    public static float DistanceToOutline(Vector2[] polygon, Vector2 p)
    {
        float best = float.MaxValue;
        for (int a = 0, b = polygon.Length - 1; a < polygon.Length; b = a++)
        {
            var edge = polygon[a] - polygon[b];
            float t = Math.Clamp(Vector2.Dot(p - polygon[b], edge) / MathF.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, polygon[b] + edge * t));
        }
        return best;
    }

    /// <summary>
    /// A point on the outline at distance <paramref name="along"/> round it (wrapping), and the
    /// unit direction away from the play area there.
    /// </summary>
    public static (Vector2 Point, Vector2 Outward) AtPerimeter(Vector2[] polygon, float along)
    {
        float total = Perimeter(polygon);
        along = ((along % total) + total) % total;
        for (int a = 0; a < polygon.Length; a++)
        {
            var from = polygon[a];
            var to = polygon[(a + 1) % polygon.Length];
            float length = Vector2.Distance(from, to);
            if (along > length && a < polygon.Length - 1)
            {
                along -= length;
                continue;
            }
            var edge = (to - from) / MathF.Max(length, 1e-6f);
            var point = from + edge * MathF.Min(along, length);
            var normal = new Vector2(edge.Y, -edge.X);
            return (point, Contains(polygon, point + normal * 0.5f) ? -normal : normal);
        }
        return (polygon[0], Vector2.UnitY);
    }

    public static float Perimeter(Vector2[] polygon)
    {
        float total = 0f;
        for (int a = 0; a < polygon.Length; a++) total += Vector2.Distance(polygon[a], polygon[(a + 1) % polygon.Length]);
        return total;
    }
}
