using System.Numerics;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders under it) a body of the physics world: dynamic bodies fall
/// and are pushed; kinematic ones follow their transform. Can be added and destroyed at run time.
/// </summary>
/// <remarks>A body whose object also carries an enabled navigation agent is driven like a
/// kinematic one: the agent owns its position, so gravity and pushes must not fight it.</remarks>
public sealed class RigidBody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidBodyConstraints _constraints;
    private bool _continuousCollision;
    private bool _drivenByAgent;
    private bool _pushes = true;

    /// <summary>Linear velocity; a dynamic body reads back what the simulation made of it after every step.</summary>
    public Vector3 Velocity { get => _velocity; set { _velocity = value; VelocityDirty = true; } }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set { _angularVelocity = value; VelocityDirty = true; } }

    public float Mass { get => _mass; set { _mass = MathF.Max(value, 1e-4f); SettingsVersion++; } }
    public bool UseGravity { get => _useGravity; set { _useGravity = value; SettingsVersion++; } }
    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; SettingsVersion++; } }
    public RigidBodyConstraints Constraints { get => _constraints; set { _constraints = value; SettingsVersion++; } }

    /// <summary>Sweeps fast movers so they cannot pass through thin colliders.</summary>
    public bool ContinuousCollision { get => _continuousCollision; set { _continuousCollision = value; SettingsVersion++; } }

    /// <summary>
    /// When false, the body's solid contacts are still found and reported, but the simulation makes
    /// no contact for them: the body pushes nothing and nothing pushes it. For projectiles whose
    /// touch is a hit, not a blow.
    /// </summary>
    public bool Pushes { get => _pushes; set { _pushes = value; SettingsVersion++; } }

    internal int SettingsVersion { get; private set; }
    internal bool VelocityDirty { get; set; }
    internal BodyEntry? Entry { get; set; }

    /// <summary>True when the simulation only follows the transform (kinematic or driven by an agent).</summary>
    internal bool FollowsTransform => _isKinematic || _drivenByAgent;

    internal void SetDrivenByAgent(bool driven)
    {
        if (_drivenByAgent == driven) return;
        _drivenByAgent = driven;
        SettingsVersion++;
    }

    internal void ReadBack(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    protected internal override void OnEnable()
    {
        _drivenByAgent = GameObject.GetComponent<NavAgent>() is { IsActiveAndEnabled: true };
        World.Physics.AddBody(this);
    }

    protected internal override void OnDisable() => World.Physics.RemoveBody(this);

    // A pooled body prepared with its level but never switched on is released here too.
    internal override void ReleaseEngineState()
    {
        if (Entry is not null) GameObject.World?.Physics.ReleaseBody(this);
    }
}
