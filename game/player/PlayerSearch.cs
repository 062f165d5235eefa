namespace Script;

/// <summary>
/// The body of the player's search routine: a first wait of 0.5 s, then one scan per
/// <c>attackDelay</c> until the list is empty or a failed scan has handed over to a fresh search.
/// The attack component keeps its body and starts the next search with it once this one has
/// ended by itself; a search that was stopped or failed part-way is never handed out again.
/// </summary>
internal sealed class PlayerSearch : IEnumerator
{
    private const float FirstDelay = 0.5f;

    private readonly APlayerAttack _attack;
    private List<IDamageable>? _damageables;
    private bool _waitedFirst;

    public PlayerSearch(APlayerAttack attack) => _attack = attack;

    /// <summary>True from <see cref="Begin"/> until the search ends by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    public void Begin(List<IDamageable> damageables)
    {
        _damageables = damageables;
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
        var damageables = _damageables!;
        if (damageables.Count == 0)
        {
            Finish();
            _attack.EndSearch();
            return false;
        }
        if (_attack.SearchOnce(damageables))
        {
            Finish();
            return false;
        }
        Current = Waits.Seconds(_attack.AttackDelay);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    private void Finish()
    {
        _damageables = null;
        Current = null;
        InUse = false;
    }
}
