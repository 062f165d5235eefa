namespace Script;

/// <summary>
/// What a two-leg belt ride remembers between its legs. Rides are pooled per thread (each world
/// runs on one), so a ride taken by a belt allocates nothing once the pool is warm.
/// </summary>
internal sealed class BandRide
{
    [ThreadStatic] private static Stack<BandRide>? _spare;

    public Transform Part = null!;
    public Vector3 Start;
    public Part? CraftPart;

    public static BandRide Rent(Transform part, Vector3 start, Part? craftPart)
    {
        var spare = _spare ??= new Stack<BandRide>();
        var ride = spare.Count > 0 ? spare.Pop() : new BandRide();
        ride.Part = part;
        ride.Start = start;
        ride.CraftPart = craftPart;
        return ride;
    }

    /// <summary>Gives the ride back and hands over its part, which the ride no longer holds on to.</summary>
    public Part? Return()
    {
        var craftPart = CraftPart;
        Part = null!;
        CraftPart = null;
        _spare!.Push(this);
        return craftPart;
    }
}
