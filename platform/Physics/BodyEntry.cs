using System.Numerics;
using Shardfront.Platform.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Shardfront.Platform.Physics;

/// <summary>The simulation side of one registered rigid body component.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(RigidBody component) => Bind(component);

    public RigidBody Component { get; private set; } = null!;
    public Transform Transform { get; private set; } = null!;

    /// <summary>Ties a spare entry, left by a destroyed body, to a new body component.</summary>
    public void Bind(RigidBody component)
    {
        Component = component;
        Transform = component.Transform;
        SyncedVersion = -1;
        SettingsVersion = -1;
        FollowsTransform = false;
        MassDirty = false;
        PreparedColliders = 0;
    }

    /// <summary>Colliders readied for this body ahead of play, so its collider list has room for them all.</summary>
    public int PreparedColliders { get; set; }

    public JRigidBody Jitter { get; set; } = null!;
    public bool Registered { get; set; }

    /// <summary>Switched off or spare: <see cref="Jitter"/> stays in the simulation, empty and still, waiting for its next use.</summary>
    public bool Parked { get; set; }
    public int ListIndex { get; set; } = -1;
    public List<ColliderEntry> Colliders { get; } = new();

    /// <summary>Transform version after physics last wrote or read it; any other change came from the game.</summary>
    public int SyncedVersion { get; set; } = -1;
    public int SettingsVersion { get; set; } = -1;
    public bool FollowsTransform { get; set; }
    public bool MassDirty { get; set; }
    public Vector3 TargetPosition { get; set; }
    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>The velocities that take a kinematic body to its target this step, worked out ahead of handing them to the simulation.</summary>
    public Vector3 DriveVelocity { get; set; }
    public Vector3 DriveAngularVelocity { get; set; }
}
