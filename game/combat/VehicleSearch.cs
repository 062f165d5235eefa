namespace Script;

/// <summary>
/// The body of a vehicle's search routine: a first wait of 0.1 s, then one search pass per
/// <c>attackDelay</c> while the list has entries, then the vehicle's end of search. A vehicle keeps
/// its body and starts the next search with it once this one has ended; a search that was stopped
/// or failed part-way is never handed out again.
/// </summary>
internal sealed class VehicleSearch : IEnumerator
{
    private const float FirstDelay = 0.1f;

    private readonly AVehicle _vehicle;
    private List<IDamageable>? _enemies;
    private bool _waitedFirst;

    public VehicleSearch(AVehicle vehicle) => _vehicle = vehicle;

    /// <summary>True from <see cref="Begin"/> until the search ends by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    public void Begin(List<IDamageable> enemies)
    {
        _enemies = enemies;
        _waitedFirst = false;
        Current = null;
        InUse = true;
    }

    public bool MoveNext()
    {
        if (!InUse) return false;
        if (!_waitedFirst)
        {
            _waitedFirst = true;
            Current = Waits.Seconds(FirstDelay);
            return true;
        }
        var enemies = _enemies!;
        if (enemies.Count > 0)
        {
            _vehicle.SearchOnce(enemies);
            Current = Waits.Seconds(_vehicle.AttackDelay);
            return true;
        }
        // Free before the end runs, as an iterator would be done by then.
        _enemies = null;
        Current = null;
        InUse = false;
        _vehicle.EndSearch();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
