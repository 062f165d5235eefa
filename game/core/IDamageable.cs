namespace Script;

/// <summary>Anything that can be hit: rocks, the player's ships, soldiers, enemies, the robot.</summary>
public interface IDamageable
{
    void TakeDamage(float damage);
    Transform GetTransform();
}
