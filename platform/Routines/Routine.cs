using System.Collections;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Routines;

/// <summary>Handle of a running routine; the component that started it owns it.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Component Owner;
    internal readonly long Order;
    internal Wait? Waiting;
    internal double DueTime;
    internal long YieldFrame;
    internal long YieldStep;
    internal RoutineScheduler? Scheduler;

    internal Routine(Component owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Scheduler?.MarkStopped();
    }
}
