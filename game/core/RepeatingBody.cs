namespace Script;

/// <summary>
/// The reusable body of a routine that waits, then takes one step per wait until a step ends it.
/// Its owner keeps the body and starts the next run with it once this one has ended by itself; a
/// run stopped or failed part-way is still <see cref="InUse"/> and is never handed out again. Such
/// routines start again and again in play, so an iterator per run would be garbage each time.
/// </summary>
internal abstract class RepeatingBody : IEnumerator
{
    private bool _waitedFirst;

    /// <summary>True from the start of a run until it ends by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    /// <summary>Starts a run: the first wait comes next.</summary>
    protected void BeginRun()
    {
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
            Current = FirstWait();
            return true;
        }
        if (Step() is { } wait)
        {
            Current = wait;
            return true;
        }
        // Free before the end runs, as an iterator would be done by then.
        Current = null;
        InUse = false;
        Finished();
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    protected abstract Wait FirstWait();

    /// <summary>One step of the run: the wait before the next, or null when the run ends here.</summary>
    protected abstract Wait? Step();

    /// <summary>The end of a run that ended by itself, once the body is free again.</summary>
    protected abstract void Finished();
}
