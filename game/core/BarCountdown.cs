namespace Script;

/// <summary>
/// The reusable body of a health bar's countdown: a first short wait, then one second per whole
/// second left on the bar's count, then the bar hides. A bar shows again on every hit once its
/// last countdown has run out, so an iterator per countdown would be garbage on every such hit.
/// A countdown stopped part-way (its object switched off) stays <see cref="InUse"/> and is never
/// handed out again.
/// </summary>
internal sealed class BarCountdown : IEnumerator
{
    private const float FirstWait = 0.01f;
    private const float Tick = 1f;

    private readonly FloatingBar _bar;
    // Waits are made on first use; these are made with the bar, not by its first hit.
    private readonly Wait _firstWait = Waits.Seconds(FirstWait);
    private readonly Wait _tick = Waits.Seconds(Tick);
    private bool _waitedFirst;

    public BarCountdown(FloatingBar bar) => _bar = bar;

    /// <summary>True from <see cref="Begin"/> until the countdown has run out by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    public BarCountdown Begin()
    {
        _waitedFirst = false;
        Current = null;
        InUse = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!InUse) return false;
        if (!_waitedFirst)
        {
            _waitedFirst = true;
            Current = _firstWait;
            return true;
        }
        if (_bar.timeCounter > 0f)
        {
            _bar.timeCounter -= 1f;
            Current = _tick;
            return true;
        }
        // Free before the end runs, as an iterator would be done by then.
        Current = null;
        InUse = false;
        _bar.EndCountdown();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
