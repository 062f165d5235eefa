namespace Script;

/// <summary>A straight belt: a part rides <see cref="ABand.distance"/> units along world +z.</summary>
public sealed class Band : ABand
{
    protected override void Ride(Transform part, Vector3 start, Part? craftPart) =>
        Leg(part, start + new Vector3(0f, 0f, distance)).OnComplete(() => Finish(craftPart));
}
