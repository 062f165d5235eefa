namespace Script;

/// <summary>A vehicle's search: after 0.1 s, one pass per <c>attackDelay</c> while the list has entries.</summary>
internal sealed class VehicleSearch : SearchBody
{
    private readonly AVehicle _vehicle;

    public VehicleSearch(AVehicle vehicle) : base(0.1f) => _vehicle = vehicle;

    protected override float AttackDelay => _vehicle.AttackDelay;

    protected override SearchStep Pass(List<IDamageable> list)
    {
        if (list.Count == 0) return SearchStep.Ended;
        _vehicle.SearchOnce(list);
        return SearchStep.Again;
    }

    protected override void OnEnded() => _vehicle.EndSearch();
}
