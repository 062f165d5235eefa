using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// A collision shape on its object's layer. It belongs to the rigid body on its own object or the
/// nearest ancestor that has one; without any it is static and follows its transform.
/// A trigger reports overlaps (enter, stay every step, leave); a solid one blocks and reports contact.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public RigidBody? AttachedRigidBody => GameObject.GetComponentInParent<RigidBody>();

    protected internal override void OnEnable() => World.Physics.AddCollider(this);
    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);
}
