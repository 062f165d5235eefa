using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// A solid contact as told to one side: the other side's collider and the contact point. The
/// physics step hands every handler the same record, filled anew for each report, so a handler
/// copies out what it wants to keep rather than the record itself.
/// </summary>
public sealed class Collision
{
    public Collision(Collider other, Collider own, Vector3 point) => Fill(other, own, point);

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;
    public Collider OwnCollider { get; private set; } = null!;
    public Vector3 Point { get; private set; }
    public SceneObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    internal Collision Fill(Collider other, Collider own, Vector3 point)
    {
        Collider = other;
        OwnCollider = own;
        Point = point;
        return this;
    }

    /// <summary>Lets go of both colliders once a report is told, so the record keeps no finished scene alive.</summary>
    internal void Clear() => Fill(null!, null!, default);
}
