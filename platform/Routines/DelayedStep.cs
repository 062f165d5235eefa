using System.Collections;

namespace Shardfront.Platform.Routines;

/// <summary>
/// A pooled routine body: yields one wait, then runs one step. It goes back to its pool as it ends,
/// before the step runs, so a step that starts the same kind of routine reuses it at once; a body
/// whose routine is stopped goes back when the scheduler lets go of it. Pools are per thread, as
/// each world runs on one.
/// </summary>
internal sealed class DelayedStep<TState> : IEnumerator, IReusableRoutineBody
{
    [ThreadStatic] private static Stack<DelayedStep<TState>>? _pool;

    private Wait? _wait;
    private Action<TState>? _step;
    private TState _state = default!;
    private bool _waited;

    public object? Current => _wait;

    public static DelayedStep<TState> Rent(Wait wait, Action<TState> step, TState state)
    {
        var pool = _pool ??= new Stack<DelayedStep<TState>>();
        var body = pool.Count > 0 ? pool.Pop() : new DelayedStep<TState>();
        body._wait = wait;
        body._step = step;
        body._state = state;
        body._waited = false;
        return body;
    }

    /// <summary>Keeps <paramref name="count"/> bodies ready on this thread, room for them all in the pool included.</summary>
    public static void Reserve(int count)
    {
        var pool = _pool ??= new Stack<DelayedStep<TState>>();
        pool.EnsureCapacity(count);
        while (pool.Count < count) pool.Push(new DelayedStep<TState>());
    }

    public bool MoveNext()
    {
        if (_step is null) return false;
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        var step = _step;
        var state = _state;
        Abandon();
        step(state);
        return false;
    }

    /// <summary>Back to the pool; a body without a step is there already.</summary>
    public void Abandon()
    {
        if (_step is null) return;
        _step = null;
        _wait = null;
        _state = default!;
        (_pool ??= new Stack<DelayedStep<TState>>()).Push(this);
    }

    public void Reset() => throw new NotSupportedException();
}
