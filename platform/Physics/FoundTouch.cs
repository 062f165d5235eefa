using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>A pair the step's tests found touching, waiting to be entered in the pair table in order.</summary>
internal readonly record struct FoundTouch(ColliderEntry A, ColliderEntry B, bool Trigger, Vector3 Point);
