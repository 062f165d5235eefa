namespace Shardfront.Content.Templates.Combat;

/// <summary>The shared tuning assets of the fighting units; one object per kind, seen by every unit of that kind.</summary>
public static class CombatData
{
    /// <summary>A soldier's own data: its driving speed and its health.</summary>
    public static readonly VehicleData SoliderBody = new() { name = "SoliderBody", moveSpeed = 6f, health = 30f };

    /// <summary>Damage, reach and pace of a soldier, one asset per production level.</summary>
    public static readonly VehicleData[] SoliderLevels =
    [
        new() { name = "SoliderLevel0", moveSpeed = 6f, health = 30f, damage = 5f, attackDistance = 8f, attackDelay = 1f },
        new() { name = "SoliderLevel1", moveSpeed = 6.5f, health = 40f, damage = 8f, attackDistance = 9f, attackDelay = 0.9f },
        new() { name = "SoliderLevel2", moveSpeed = 7f, health = 55f, damage = 12f, attackDistance = 10f, attackDelay = 0.8f },
    ];

    public static readonly VehicleData Enemy = new() { name = "Enemy", moveSpeed = 4f, health = 40f, damage = 4f, attackDistance = 9f, attackDelay = 1.2f };

    /// <summary>A heavier guard for later groups.</summary>
    public static readonly VehicleData EnemyHeavy = new() { name = "EnemyHeavy", moveSpeed = 3f, health = 90f, damage = 7f, attackDistance = 10f, attackDelay = 1.5f };

    public static readonly VehicleData Robot = new() { name = "Robot", moveSpeed = 5f, health = 200f, damage = 25f, attackDistance = 10f, attackDelay = 0.8f };
}
