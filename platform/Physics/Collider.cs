using System.Numerics;
using Jitter2.Collision.Shapes;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// A collision shape on its object's layer. It belongs to the rigid body on its own object or the
/// nearest ancestor that has one; without any it is static and follows its transform.
/// A trigger reports overlaps (enter, stay every step, leave); a solid one blocks and reports contact.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeVersion++;
        }
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public RigidBody? AttachedRigidBody =>
        Entry is { Registered: true, Body: { } body } ? body.Component : GameObject.GetComponentInParent<RigidBody>();

    /// <summary>Bumped whenever the geometry or the trigger flag changes, so physics rebuilds the shape.</summary>
    internal int ShapeVersion { get; private protected set; }

    internal ColliderEntry? Entry { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>
    /// The shape at the given world scale, centred on its origin: <paramref name="unused"/> resized
    /// when it is of the right kind and out of the simulation, else a new one. Rocks shrink with
    /// every hit, and a new shape each time would be garbage on every hit.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, RigidBodyShape? unused = null);

    protected internal override void OnEnable() => World.Physics.AddCollider(this);
    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);
    internal override void ReleaseEngineState()
    {
        if (Entry is not null) GameObject.World?.Physics.ReleaseCollider(this);
    }

    private protected static float AtLeast(float value) => MathF.Max(MathF.Abs(value), 1e-3f);
}
