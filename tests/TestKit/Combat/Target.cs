using Script;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Combat;

/// <summary>Something to hit that only remembers the hits.</summary>
public sealed class Target : Component, IDamageable
{
    public float taken;
    public int hits;

    public void TakeDamage(float damage)
    {
        taken += damage;
        hits++;
    }

    public Transform GetTransform() => Transform;
}
