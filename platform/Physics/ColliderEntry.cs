using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Shardfront.Platform.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Shardfront.Platform.Physics;

/// <summary>
/// The physics side of one registered collider. Its id changes on every registration, so pairs
/// remembered from an earlier registration never match again and a comeback reports a fresh enter.
/// </summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(Collider collider)
    {
        Collider = collider;
        Object = collider.GameObject;
        Transform = Object.Transform;
    }

    public Collider Collider { get; }
    public SceneObject Object { get; }
    public Transform Transform { get; }

    public int Id { get; set; }
    public bool Registered { get; set; }
    public int ListIndex { get; set; } = -1;

    /// <summary>Set when the body this collider belongs to may have changed; resolved in the next sync.</summary>
    public bool NeedsResolve { get; set; }

    /// <summary>
    /// Its transform's last change of parent (its own or an ancestor's) when the body above this
    /// collider was last looked for: a move alone cannot change that body, only a new parent or a
    /// body that (un)registers, which marks the collider itself.
    /// </summary>
    public long BodyFoundAt { get; set; } = -1;
    public bool Attached { get; set; }
    public bool IsTrigger { get; set; }
    public BodyEntry? Body { get; set; }

    /// <summary>A solid's shape in the simulation, on its body or on its own static body.</summary>
    public ColliderShape? Solid { get; set; }
    public JRigidBody? StaticBody { get; set; }

    /// <summary>A static solid's own simulation body, kept empty while the collider is off or on a rigid body, for its next static attach.</summary>
    public JRigidBody? SpareStaticBody { get; set; }

    /// <summary>The last shape built, kept for the next registration while size, scale and trigger flag stay the same.</summary>
    public RigidBodyShape? CachedShape { get; set; }
    public int CachedShapeVersion { get; set; } = -1;
    public Vector3 CachedScale { get; set; }

    /// <summary>The last solid put in the simulation, on a rigid body or a static body of its own.</summary>
    public ColliderShape? CachedSolid { get; set; }

    /// <summary>A trigger's shape, posed by the engine.</summary>
    public RigidBodyShape? TriggerShape { get; set; }

    /// <summary>Box in the tree of still colliders, while this collider has no rigid body.</summary>
    public StillProxy? Proxy { get; set; }
    public bool InStillTree { get; set; }

    public int SyncedVersion { get; set; } = -1;
    public int PoseVersion { get; set; } = -1;
    public int ShapeVersion { get; set; } = -1;
    public Vector3 Scale { get; set; }
    public Vector3 LocalOffset { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public string Layer { get; set; } = "";
    public int LayerIndex { get; set; }

    public JVector PreviousPosition;
    public JVector Position;
    public JQuaternion Rotation = JQuaternion.Identity;
    public bool Moved { get; set; }

    /// <summary>Set when the body was put somewhere by the game: the next pose is a jump, not a motion to sweep.</summary>
    public bool Jumped { get; set; }

    public RigidBodyShape Support => Solid ?? TriggerShape!;

    /// <summary>World shape of the current pose; stale after a new shape or pose until the contact pass works it out again.</summary>
    public ShapeGeometry Geometry;
    public bool GeometryStale = true;

    /// <summary>Bounds over this step's motion, grown by the contact skin; valid while <see cref="LookStep"/> is the current step.</summary>
    public JBoundingBox Swept;

    /// <summary>The last step this collider looked for its pairs itself.</summary>
    public int LookStep;

    /// <summary>The last step the contact pass found this collider's shape, pose or layer changed.</summary>
    public int ChangedStep;

    /// <summary>The last step this still collider was listed among those a settled looker must test.</summary>
    public int UnsettledStep;

    /// <summary>Who hears this collider's reports: on its own object, and on its rigid body's object where that differs.</summary>
    public ReportListeners OwnListeners { get; } = new();
    public ReportListeners BodyListeners { get; } = new();

    public bool IsAlive(int id) => Registered && Id == id;
}
