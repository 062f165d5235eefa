using System.Collections;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Routines;

/// <summary>
/// Runs routines: each starts at once up to its first wait, then resumes in the frame phase that
/// its wait names, in the order routines were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineState> _routines = new();
    private readonly Stack<RoutineState> _spare = new();
    private readonly Predicate<RoutineState> _retireIfEnded;
    private long _stepCount;
    private bool _hasStopped;

    internal RoutineScheduler(World world)
    {
        _world = world;
        _retireIfEnded = RetireIfEnded;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = _spare.Count > 0 ? _spare.Pop() : new RoutineState { Scheduler = this };
        routine.Begin(owner, body);
        var handle = new Routine(routine);
        _routines.Add(routine);
        owner._routineRecords++;
        Advance(routine);
        return handle;
    }

    /// <summary>Keeps records for <paramref name="count"/> routines ready, so play starts none anew.</summary>
    internal void Reserve(int count)
    {
        _spare.EnsureCapacity(count);
        for (int i = _spare.Count + _routines.Count; i < count; i++) _spare.Push(new RoutineState { Scheduler = this });
        _routines.EnsureCapacity(count);
    }

    /// <remarks>A component that never started a routine, or whose records are all cleared out, is answered without a look at the others'.</remarks>
    internal void StopAll(Component owner)
    {
        if (owner._routineRecords == 0) return;
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
        _hasStopped = true;
    }

    /// <summary>Stops the routines of every component on the object (not its children).</summary>
    internal void StopAllOn(SceneObject obj)
    {
        if (!HasRecords(obj)) return;
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner._owner, obj)) r.IsRunning = false;
        _hasStopped = true;
    }

    internal void MarkStopped() => _hasStopped = true;

    /// <summary>
    /// True when a component on the object has routine records. Deactivating a pooled missile or a
    /// fallen unit asks this of every object below it; in a battle of thousands most have none.
    /// </summary>
    private static bool HasRecords(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i]._routineRecords > 0) return true;
        return false;
    }

    internal void ResumeFrame()
    {
        var now = _world.Time.Now;
        var frame = _world.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.YieldFrame >= frame) continue;
            switch (r.Waiting)
            {
                case WaitFrame:
                    Advance(r);
                    break;
                case WaitSeconds when now + 1e-6 >= r.DueTime:
                    Advance(r);
                    break;
            }
        }
        Compact();
    }

    internal void ResumePhysics()
    {
        _stepCount++;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Waiting is WaitPhysicsStep && r.YieldStep < _stepCount) Advance(r);
        }
    }

    private void Advance(RoutineState r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportError(r.Owner, e);
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            // A body that ran to its end may already serve another routine: this one lets go of it.
            if (!more) r.Body = null!;
            r.IsRunning = false;
            _hasStopped = true;
            return;
        }
        var wait = r.Body.Current as Wait ?? Waits.Frame;
        r.Waiting = wait;
        r.YieldFrame = _world.Time.FrameCount;
        r.YieldStep = _stepCount;
        if (wait is WaitSeconds s) r.DueTime = _world.Time.Now + s.Seconds;
    }

    private void Compact()
    {
        if (!_hasStopped) return;
        _routines.RemoveAll(_retireIfEnded);
        _hasStopped = false;
    }

    /// <summary>Takes an ended routine out and keeps its record for the next one started.</summary>
    private bool RetireIfEnded(RoutineState r)
    {
        if (r.IsRunning) return false;
        r.Owner._routineRecords--;
        r.Retire();
        _spare.Push(r);
        return true;
    }

    /// <summary>True when the routine's body is an iterator of the given component (used by tests).</summary>
    public bool HasRunning(Component owner)
    {
        foreach (var r in _routines) if (r.IsRunning && ReferenceEquals(r.Owner, owner)) return true;
        return false;
    }
}
