using Script;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Player;

/// <summary>A damageable stand-in that records the hits it takes.</summary>
public sealed class TestTarget : Component, IDamageable
{
    public int Hits { get; private set; }
    public float LastDamage { get; private set; }

    public void TakeDamage(float damage)
    {
        Hits++;
        LastDamage = damage;
    }

    public Transform GetTransform() => Transform;
}
