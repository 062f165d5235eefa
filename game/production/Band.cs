namespace Script;

/// <summary>A straight belt: a part rides <see cref="ABand.distance"/> units along world +z.</summary>
public sealed class Band : ABand
{
    private static readonly Action<Part> ResetPart = static p => Finish(p);

    protected override void Ride(Transform part, Vector3 start, Part? craftPart)
    {
        var leg = Leg(part, start + new Vector3(0f, 0f, distance));
        // Finishing resets the part; a rider without one has nothing to finish.
        if (craftPart is not null) leg.OnComplete(ResetPart, craftPart);
    }
}
