namespace Script;

/// <summary>
/// The reusable body of a unit's search routine: a first wait, then one pass per <c>attackDelay</c>
/// until a pass ends the search. Searches start on every war and target change, so the unit keeps
/// its body and uses it again (see <see cref="RepeatingBody"/>).
/// </summary>
internal abstract class SearchBody : RepeatingBody
{
    private readonly float _firstDelay;
    private List<IDamageable>? _list;
    private SearchStep _last;

    protected SearchBody(float firstDelay) => _firstDelay = firstDelay;

    protected abstract float AttackDelay { get; }

    public void Begin(List<IDamageable> list)
    {
        _list = list;
        BeginRun();
    }

    protected sealed override Wait FirstWait() => Waits.Seconds(_firstDelay);

    protected sealed override Wait? Step()
    {
        _last = Pass(_list!);
        if (_last == SearchStep.Again) return Waits.Seconds(AttackDelay);
        _list = null;
        return null;
    }

    protected sealed override void Finished()
    {
        if (_last == SearchStep.Ended) OnEnded();
    }

    /// <summary>One pass over the list.</summary>
    protected abstract SearchStep Pass(List<IDamageable> list);

    /// <summary>The owner's end of search.</summary>
    protected abstract void OnEnded();
}
