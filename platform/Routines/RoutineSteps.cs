using System.Collections;

namespace Shardfront.Platform.Routines;

/// <summary>
/// Ready-made routine bodies that allocate nothing once warm, for routines the rules start on every
/// shot or every pool return, where an iterator method would leave garbage each time.
/// </summary>
public static class RoutineSteps
{
    /// <summary>
    /// A routine that waits <paramref name="wait"/> once, then calls <paramref name="step"/> with
    /// <paramref name="state"/> and ends. Pass a cached delegate: a method group converted at each
    /// call would allocate anyway.
    /// </summary>
    public static IEnumerator After<TState>(Wait wait, Action<TState> step, TState state) =>
        DelayedStep<TState>.Rent(wait, step, state);

    /// <summary>
    /// Keeps <paramref name="count"/> bodies of <see cref="After{TState}"/> with this kind of state
    /// ready on the calling thread (the world's), so a crowd's busiest moment makes none anew.
    /// </summary>
    public static void Reserve<TState>(int count) => DelayedStep<TState>.Reserve(count);
}
