using System.Numerics;
using Shardfront.Platform.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Shardfront.Platform.Physics;

/// <summary>The simulation side of one registered rigid body component.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(RigidBody component)
    {
        Component = component;
        Transform = component.Transform;
    }

    public RigidBody Component { get; }
    public Transform Transform { get; }
    public JRigidBody Jitter { get; set; } = null!;
    public bool Registered { get; set; }
    public int ListIndex { get; set; } = -1;
    public List<ColliderEntry> Colliders { get; } = new();

    /// <summary>Transform version after physics last wrote or read it; any other change came from the game.</summary>
    public int SyncedVersion { get; set; } = -1;
    public int SettingsVersion { get; set; } = -1;
    public bool FollowsTransform { get; set; }
    public bool MassDirty { get; set; }
    public Vector3 TargetPosition { get; set; }
    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;
}
