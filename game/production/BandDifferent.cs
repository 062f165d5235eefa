namespace Script;

/// <summary>A belt with a sideways jog: 5 units along +z while 3 to −x, then 10 more along +z.</summary>
public sealed class BandDifferent : ABand
{
    private static readonly Vector3 FirstLeg = new(-3f, 0f, 5f);
    private static readonly Vector3 SecondLeg = new(-3f, 0f, 15f);

    // Cached completions over a pooled ride: a part's ride allocates no closures.
    private static readonly Action<BandRide> EndRide = static ride => Finish(ride.Return());
    private static readonly Action<BandRide> StartSecondLeg = static ride =>
        Leg(ride.Part, ride.Start + SecondLeg).OnComplete(EndRide, ride);

    protected override void Ride(Transform part, Vector3 start, Part? craftPart) =>
        Leg(part, start + FirstLeg).OnComplete(StartSecondLeg, BandRide.Rent(part, start, craftPart));
}
