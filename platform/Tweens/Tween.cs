namespace Shardfront.Platform.Tweens;

/// <summary>
/// Handle of one tween. Settings chain (<c>t.MoveTo(p, 1).SetEase(Ease.Linear).OnComplete(...)</c>)
/// and apply before the tween's first update, where it also takes its start value. Once the tween
/// has completed or was killed the handle is spent: it reads inactive and its calls do nothing,
/// even after the pooled body behind it runs another tween. The handle is a small value (body and
/// generation), so starting a tween allocates nothing; copies of a handle all name the same tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    /// <summary>A handle that belongs to no tween (as is <c>default</c>); it is never active.</summary>
    public Tween() { }

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    private TweenState? Live => _state is { Alive: true } s && s.Generation == _generation ? s : null;

    public Ease Easing => Live?.Ease ?? Ease.OutQuad;
    public bool SpeedBased => Live?.SpeedBased ?? false;

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => Live is not null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Treats the timing argument as a speed: duration = distance ÷ speed, fixed at start.</summary>
    /// <remarks>Rotations count degrees per second, scales scale units per second. Ignored once the tween has started.</remarks>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { Started: false } s) s.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Called after every update of the tween, the last one included.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Live is { } s) s.OnUpdate = action;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; it may start the next tween.</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } s)
        {
            s.OnComplete = action;
            s.OnCompleteWith = null;
            s.CompleteState = null;
        }
        return this;
    }

    /// <summary>
    /// Like <see cref="OnComplete(Action)"/>, calling <paramref name="action"/> with
    /// <paramref name="state"/>: a cached delegate and a state object allocate nothing per tween,
    /// where a lambda capturing the same values would.
    /// </summary>
    public Tween OnComplete<TState>(Action<TState> action, TState state) where TState : class
    {
        if (Live is { } s)
        {
            s.OnComplete = null;
            s.OnCompleteWith = action;
            s.CompleteState = state;
            s.CompleteInvoker = CompletionInvoker<TState>.Invoke;
        }
        return this;
    }

    /// <summary>Ends the tween now, where it stands, without its completion.</summary>
    public void Kill() => Live?.Kill();
}
