using System.Diagnostics;
using System.Numerics;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Delivers one side of a report: to every component on the collider's object and, where
/// different, on its rigid body's object. Components get reports even while disabled, as long
/// as their object is active. The physics step uses these; tests may call them directly.
/// </summary>
public static class PhysicsReports
{
    public static void TriggerEnter(Collider own, Collider other) => Deliver(own, other, 0, null);
    public static void TriggerStay(Collider own, Collider other) => Deliver(own, other, 1, null);
    public static void TriggerLeave(Collider own, Collider other) => Deliver(own, other, 2, null);

    public static void CollisionBegin(Collider own, Collider other, Vector3 point) =>
        Deliver(own, other, 3, new Collision(other, own, point));

    private static void Deliver(Collider own, Collider other, int kind, Collision? collision)
    {
        if (!own.IsAlive() || !other.IsAlive()) return;
        var ownObject = own.GameObject;
        if (!ownObject.ActiveInHierarchy) return;
        DeliverTo(ownObject, own, other, kind, collision);
        var body = own.AttachedRigidBody;
        if (body is not null && !ReferenceEquals(body.GameObject, ownObject) && body.GameObject.ActiveInHierarchy)
            DeliverTo(body.GameObject, own, other, kind, collision);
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

    private static void DeliverTo(SceneObject target, Collider own, Collider other, int kind, Collision? collision)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c._woken) continue;
            // A handler may switch the collider off or deactivate an object: the rest is not told.
            if (!other.IsAlive() || !own.IsAlive() || !own.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
            try
            {
                switch (kind)
                {
                    case 0: c.OnTriggerEnter(other); break;
                    case 1: c.OnTriggerStay(other); break;
                    case 2: c.OnTriggerLeave(other); break;
                    default: c.OnCollisionBegin(collision!); break;
                }
            }
            catch (Exception e) { target.World?.ReportError(c, e); }
        }
    }
}
