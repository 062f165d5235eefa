using System.Collections;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Routines;

/// <summary>The scheduler's record of one routine; reused for a later routine once this one has ended.</summary>
internal sealed class RoutineState
{
    internal IEnumerator Body = null!;
    internal Component Owner = null!;
    internal Wait? Waiting;
    internal double DueTime;
    internal long YieldFrame;
    internal long YieldStep;
    internal RoutineScheduler? Scheduler;

    /// <summary>Bumped each time the record is reused, so handles to earlier routines go stale.</summary>
    internal int Generation;

    internal bool IsRunning;

    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Waiting = null;
        DueTime = 0;
        YieldFrame = 0;
        YieldStep = 0;
        IsRunning = true;
    }

    internal void Stop()
    {
        IsRunning = false;
        Scheduler?.MarkStopped();
    }

    /// <summary>Lets go of the ended routine's objects and makes every handle to it stale.</summary>
    internal void Retire()
    {
        // A pooled body stopped before its end goes back to its pool instead of being dropped.
        (Body as IReusableRoutineBody)?.Abandon();
        Generation++;
        Body = null!;
        Owner = null!;
        Waiting = null;
    }
}
