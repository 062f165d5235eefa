using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>A capsule standing along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height including both caps.</summary>
    public float Height { get; set; } = 2f;
}
