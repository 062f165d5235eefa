using System.Diagnostics;
using System.Numerics;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Delivers one side of a report: to every component on the collider's object and, where
/// different, on its rigid body's object. Components get reports even while disabled, as long
/// as their object is active. The physics step delivers its reports here; the public calls put a
/// report through the very same delivery, for tools and tests that stage one by hand.
/// </summary>
public static class PhysicsReports
{
    public static void TriggerEnter(Collider own, Collider other) => Staged(ReportKind.TriggerEnter, own, other, default);
    public static void TriggerStay(Collider own, Collider other) => Staged(ReportKind.TriggerStay, own, other, default);
    public static void TriggerLeave(Collider own, Collider other) => Staged(ReportKind.TriggerLeave, own, other, default);
    public static void CollisionBegin(Collider own, Collider other, Vector3 point) => Staged(ReportKind.CollisionBegin, own, other, point);

    /// <summary>
    /// A report staged from outside the pair pass takes the step's own path: it reaches only
    /// colliders registered with the physics world (enabled, on active objects), goes to the same
    /// listeners with the same checks before each one, and is handled with the step length as the
    /// frame time, as every report of a step is.
    /// </summary>
    private static void Staged(ReportKind kind, Collider own, Collider other, Vector3 point)
    {
        if (own.Entry is not { Registered: true } ownEntry || other.Entry is not { Registered: true } otherEntry) return;
        var time = own.World.Time;
        bool wasInStep = time.InPhysicsStep;
        time.InPhysicsStep = true;
        try { FromStep(kind, ownEntry, ownEntry.Id, otherEntry, otherEntry.Id, point); }
        finally { time.InPhysicsStep = wasInStep; }
    }

    /// <summary>
    /// One side of a report of the physics step. Both registrations standing means both colliders
    /// are enabled on active objects (switching either off ends its registration at once), so that
    /// is the only check needed before each component; components that override no hook of the
    /// kind are not called at all.
    /// </summary>
    /// <returns>The number of components called.</returns>
    internal static int FromStep(ReportKind kind, ColliderEntry own, int ownId, ColliderEntry other, int otherId, Vector3 point, FrameProfile? profile = null)
    {
        var ownObject = own.Object;
        var bodyObject = own.Body?.Component.GameObject;
        bool toBody = bodyObject is not null && !ReferenceEquals(bodyObject, ownObject);
        byte bit = ReportHooks.Bit(kind);
        own.OwnListeners.Refresh(ownObject);
        if (toBody) own.BodyListeners.Refresh(bodyObject!);
        if ((own.OwnListeners.Heard & bit) == 0 && (!toBody || (own.BodyListeners.Heard & bit) == 0)) return 0;
        var collision = kind == ReportKind.CollisionBegin ? Reused(other.Collider, own.Collider, point) : null;
        long start = profile is null ? 0 : Stopwatch.GetTimestamp();
        int calls = DeliverFromStep(ownObject, own.OwnListeners, bit, own, ownId, other, otherId, kind, collision);
        if (toBody) calls += DeliverFromStep(bodyObject!, own.BodyListeners, bit, own, ownId, other, otherId, kind, collision);
        profile?.Move(FramePart.ReportDelivery, FramePart.ReportHandlers, Stopwatch.GetTimestamp() - start);
        collision?.Clear();
        return calls;
    }

    // Reports of a step are delivered one after another on the world's thread, so one record
    // serves them all and contacts cost no garbage.
    [ThreadStatic] private static Collision? _stepCollision;

    private static Collision Reused(Collider other, Collider own, Vector3 point) =>
        _stepCollision is { } record ? record.Fill(other, own, point) : _stepCollision = new Collision(other, own, point);

    private static int DeliverFromStep(SceneObject target, ReportListeners listeners, byte bit, ColliderEntry own, int ownId,
        ColliderEntry other, int otherId, ReportKind kind, Collision? collision)
    {
        if ((listeners.Heard & bit) == 0) return 0;
        int calls = 0;
        for (int i = 0; i < listeners.Count; i++)
        {
            if ((listeners.MaskAt(i) & bit) == 0) continue;
            var c = listeners[i];
            if (c.IsDestroyed || !c._woken) continue;
            if (!own.IsAlive(ownId) || !other.IsAlive(otherId)) return calls;
            calls++;
            try
            {
                switch (kind)
                {
                    case ReportKind.TriggerEnter: c.OnTriggerEnter(other.Collider); break;
                    case ReportKind.TriggerStay: c.OnTriggerStay(other.Collider); break;
                    case ReportKind.TriggerLeave: c.OnTriggerLeave(other.Collider); break;
                    default: c.OnCollisionBegin(collision!); break;
                }
            }
            catch (Exception e) { target.World?.ReportError(c, e); }
        }
        return calls;
    }
}
