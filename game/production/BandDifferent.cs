namespace Script;

/// <summary>A belt with a sideways jog: 5 units along +z while 3 to −x, then 10 more along +z.</summary>
public sealed class BandDifferent : ABand
{
    private static readonly Vector3 FirstLeg = new(-3f, 0f, 5f);
    private static readonly Vector3 SecondLeg = new(-3f, 0f, 15f);

    protected override void Ride(Transform part, Vector3 start, Part? craftPart) =>
        Leg(part, start + FirstLeg).OnComplete(() =>
            Leg(part, start + SecondLeg).OnComplete(() => Finish(craftPart)));
}
