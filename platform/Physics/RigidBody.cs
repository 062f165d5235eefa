using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders under it) a body of the physics world: dynamic bodies fall
/// and are pushed; kinematic ones follow their transform. Can be added and destroyed at run time.
/// </summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RigidBodyConstraints Constraints { get; set; }

    /// <summary>Sweeps fast movers so they cannot pass through thin colliders.</summary>
    public bool ContinuousCollision { get; set; }

    protected internal override void OnEnable() => World.Physics.AddBody(this);
    protected internal override void OnDisable() => World.Physics.RemoveBody(this);
}
