namespace Script;

/// <summary>
/// The reusable body of a health bar's countdown: a first short wait, then one second per whole
/// second left on the bar's count, then the bar hides. A bar shows again on every hit once its
/// last countdown has run out, so the bar keeps its body and uses it again (see <see cref="RepeatingBody"/>).
/// </summary>
internal sealed class BarCountdown : RepeatingBody
{
    private const float FirstWaitSeconds = 0.01f;
    private const float Tick = 1f;

    private readonly FloatingBar _bar;
    // Waits are made on first use; these are made with the bar, not by its first hit.
    private readonly Wait _firstWait = Waits.Seconds(FirstWaitSeconds);
    private readonly Wait _tick = Waits.Seconds(Tick);

    public BarCountdown(FloatingBar bar) => _bar = bar;

    public BarCountdown Begin()
    {
        BeginRun();
        return this;
    }

    protected override Wait FirstWait() => _firstWait;

    protected override Wait? Step()
    {
        if (_bar.timeCounter <= 0f) return null;
        _bar.timeCounter -= 1f;
        return _tick;
    }

    protected override void Finished() => _bar.EndCountdown();
}
