namespace Shardfront.Content.Validation;

/// <summary>A rectangle on the ground (x, z) that a station or one of its volumes covers.</summary>
public readonly record struct Footprint(Vector2 Min, Vector2 Max)
{
    public static Footprint Around(Vector2 point) => new(point, point);

    public Footprint Union(Footprint other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public bool Overlaps(Footprint other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public IEnumerable<Vector2> Corners()
    {
        yield return Min;
        yield return new Vector2(Min.X, Max.Y);
        yield return Max;
        yield return new Vector2(Max.X, Min.Y);
    }

    /// <summary>The ground rectangle round a box or sphere collider, turned and scaled with its object.</summary>
    public static Footprint Of(Collider collider)
    {
        var t = collider.Transform;
        var (center, half) = collider switch
        {
            BoxCollider box => (box.Center, box.Size / 2f),
            SphereCollider sphere => (sphere.Center, new Vector3(sphere.Radius)),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        half *= t.LossyScale;
        var world = t.TransformPoint(center);
        // Reach of the turned box along x and z: the sum of its turned half axes.
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation) * half.X;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation) * half.Z;
        var reach = new Vector2(MathF.Abs(right.X) + MathF.Abs(forward.X), MathF.Abs(right.Z) + MathF.Abs(forward.Z));
        var mid = new Vector2(world.X, world.Z);
        return new Footprint(mid - reach, mid + reach);
    }
}
