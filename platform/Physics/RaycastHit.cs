using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>The first solid collider a ray met: where, facing which way, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
