using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>A solid contact as told to one side: the other side's collider and the contact point.</summary>
public sealed class Collision
{
    public Collision(Collider other, Collider own, Vector3 point)
    {
        Collider = other;
        OwnCollider = own;
        Point = point;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    public Collider OwnCollider { get; }
    public Vector3 Point { get; }
    public SceneObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
