namespace Script;

/// <summary>
/// The reusable body of a unit's search routine: a first wait, then one pass per <c>attackDelay</c>
/// until a pass ends the search. The unit keeps its body and starts its next search with it once
/// this one has ended by itself; a search that was stopped or failed part-way is still
/// <see cref="InUse"/> and is never handed out again. Searches start on every war and target
/// change, so an iterator per search would be garbage each time.
/// </summary>
internal abstract class SearchBody : IEnumerator
{
    private readonly float _firstDelay;
    private List<IDamageable>? _list;
    private bool _waitedFirst;

    protected SearchBody(float firstDelay) => _firstDelay = firstDelay;

    /// <summary>True from <see cref="Begin"/> until the search ends by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    protected abstract float AttackDelay { get; }

    public void Begin(List<IDamageable> list)
    {
        _list = list;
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
            Current = Waits.Seconds(_firstDelay);
            return true;
        }
        var step = Pass(_list!);
        if (step == SearchStep.Again)
        {
            Current = Waits.Seconds(AttackDelay);
            return true;
        }
        // Free before the end runs, as an iterator would be done by then.
        _list = null;
        Current = null;
        InUse = false;
        if (step == SearchStep.Ended) OnEnded();
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>One pass over the list.</summary>
    protected abstract SearchStep Pass(List<IDamageable> list);

    /// <summary>The owner's end of search.</summary>
    protected abstract void OnEnded();
}
