using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Finds which collider pairs touch after a step and turns the difference to the step before into
/// reports. Every collider on a rigid body (sleeping ones too) and every static collider that moved
/// looks around itself, swept over its motion of the step, so fast movers and kinematic and static
/// pairs are seen without relying on the simulation's own contacts.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Solids closer than this count as touching; resting contacts hover about here.</summary>
    private const float Skin = 0.02f;

    /// <summary>Relative motion of a step above which the pair is swept rather than tested at its end pose.</summary>
    private const float SweepDistance = 0.02f;

    private readonly PhysicsLayerTable _layers;
    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly HashSet<long> _tested = new();
    private readonly List<PendingReport> _reports = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private int _step;

    public ContactTracker(PhysicsLayerTable layers) => _layers = layers;

    public int PairCount => _pairs.Count;

    public void Collect(List<ColliderEntry> colliders, DynamicTree solids, DynamicTree triggers)
    {
        _step++;
        _tested.Clear();
        _reports.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var entry = colliders[i];
            if (entry.Attached && (entry.Body is not null || entry.Moved)) LookAround(entry, solids, triggers);
        }
        CollectEnded();
    }

    /// <summary>Delivers the queued reports in order, each side only while both registrations still stand.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _reports.Count; i++)
        {
            var report = _reports[i];
            if (!report.IsCurrent) continue;
            Send(report.Kind, report.A.Collider, report.B.Collider, report.Point);
            if (!report.IsCurrent) continue;
            Send(report.Kind, report.B.Collider, report.A.Collider, report.Point);
        }
        _reports.Clear();
    }

    private static void Send(ReportKind kind, Collider own, Collider other, Vector3 point)
    {
        switch (kind)
        {
            case ReportKind.TriggerEnter: PhysicsReports.TriggerEnter(own, other); break;
            case ReportKind.TriggerStay: PhysicsReports.TriggerStay(own, other); break;
            case ReportKind.TriggerLeave: PhysicsReports.TriggerLeave(own, other); break;
            default: PhysicsReports.CollisionBegin(own, other, point); break;
        }
    }

    private void LookAround(ColliderEntry entry, DynamicTree solids, DynamicTree triggers)
    {
        var box = SweptBox(entry);
        _hits.Clear();
        var sink = new ProxySink(_hits);
        solids.Query(ref sink, in box);
        triggers.Query(ref sink, in box);
        for (int i = 0; i < _hits.Count; i++)
        {
            var other = _hits[i] switch
            {
                ColliderShape shape => shape.Entry,
                TriggerProxy proxy => proxy.Entry,
                _ => null,
            };
            if (other is null || !CanMeet(entry, other)) continue;
            long key = Key(entry.Id, other.Id);
            if (_tested.Add(key)) Test(entry, other, key);
        }
    }

    private bool CanMeet(ColliderEntry a, ColliderEntry b)
    {
        if (ReferenceEquals(a, b) || !b.Attached) return false;
        if (a.Body is null && b.Body is null) return false;
        if (ReferenceEquals(a.Body, b.Body)) return false;
        return _layers.Collides(a.LayerIndex, b.LayerIndex);
    }

    private static JBoundingBox SweptBox(ColliderEntry entry)
    {
        entry.Support.CalculateBoundingBox(in entry.Rotation, in entry.Position, out var box);
        var back = entry.PreviousPosition - entry.Position;
        var margin = new JVector(Skin * 2f);
        var min = JVector.Min(box.Min, box.Min + back) - margin;
        var max = JVector.Max(box.Max, box.Max + back) + margin;
        return new JBoundingBox(min, max);
    }

    private void Test(ColliderEntry a, ColliderEntry b, long key)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!Touches(a, b, trigger, out var point)) return;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool known);
        if (!known)
        {
            state = new PairState { A = a, IdA = a.Id, B = b, IdB = b.Id, Trigger = trigger };
            Queue(trigger ? ReportKind.TriggerEnter : ReportKind.CollisionBegin, a, b, point);
        }
        state.SeenStep = _step;
        if (trigger) Queue(ReportKind.TriggerStay, a, b, point);
    }

    /// <summary>
    /// Touching at the end of the step, or passed through during it: a sweep that starts apart and
    /// meets within the step's motion. A pair that only touched at the start has parted.
    /// </summary>
    private static bool Touches(ColliderEntry a, ColliderEntry b, bool trigger, out Vector3 point)
    {
        var shapeA = a.Support;
        var shapeB = b.Support;
        if (trigger)
        {
            if (NarrowPhase.Overlap(shapeA, shapeB, in a.Rotation, in b.Rotation, in a.Position, in b.Position))
            {
                point = ((a.Position + b.Position) * 0.5f).ToNumerics();
                return true;
            }
        }
        else if (NarrowPhase.Collision(shapeA, shapeB, in a.Rotation, in b.Rotation, in a.Position, in b.Position,
                     out var pointA, out var pointB, out _, out float penetration) && penetration >= -Skin)
        {
            point = ((pointA + pointB) * 0.5f).ToNumerics();
            return true;
        }
        return PassedThrough(a, b, out point);
    }

    private static bool PassedThrough(ColliderEntry a, ColliderEntry b, out Vector3 point)
    {
        point = default;
        var moveA = a.Position - a.PreviousPosition;
        var moveB = b.Position - b.PreviousPosition;
        if ((moveA - moveB).LengthSquared() <= SweepDistance * SweepDistance) return false;
        if (!NarrowPhase.Sweep(a.Support, b.Support, in a.Rotation, in b.Rotation, in a.PreviousPosition, in b.PreviousPosition,
                in moveA, in moveB, out var hitA, out _, out _, out float time) || time <= 0f || time > 1f) return false;
        point = (hitA + moveA * time).ToNumerics();
        return true;
    }

    private void Queue(ReportKind kind, ColliderEntry a, ColliderEntry b, Vector3 point) =>
        _reports.Add(new PendingReport(kind, a, a.Id, b, b.Id, point));

    /// <summary>Pairs not seen this step end: a leave for live trigger pairs, silence for dropped registrations.</summary>
    private void CollectEnded()
    {
        foreach (var (key, state) in _pairs)
        {
            if (state.SeenStep == _step) continue;
            if (state.Trigger && state.A.IsAlive(state.IdA) && state.B.IsAlive(state.IdB))
                Queue(ReportKind.TriggerLeave, state.A, state.B, default);
            _pairs.Remove(key);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
