namespace Script;

/// <summary>
/// The player's search: after 0.5 s, one scan per <c>attackDelay</c> until the list is empty or a
/// failed scan has handed over to a fresh search.
/// </summary>
internal sealed class PlayerSearch : SearchBody
{
    private readonly APlayerAttack _attack;

    public PlayerSearch(APlayerAttack attack) : base(0.5f) => _attack = attack;

    protected override float AttackDelay => _attack.AttackDelay;

    protected override SearchStep Pass(List<IDamageable> list)
    {
        if (list.Count == 0) return SearchStep.Ended;
        return _attack.SearchOnce(list) ? SearchStep.HandedOver : SearchStep.Again;
    }

    protected override void OnEnded() => _attack.EndSearch();
}
