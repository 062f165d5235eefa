using System.Numerics;
using Script;

namespace Shardfront.Content.Tests;

/// <summary>Enemy missiles against the player's craft on the real levels, in real physics steps.</summary>
public sealed class MissileHitTests : ContentTest
{
    public MissileHitTests() => GameContent.RegisterScenes(World);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ACraftParkedInAnEnemysReachIsHitAgainAndAgainWithoutBeingShoved(int level)
    {
        StartLevel(level);
        var enemy = (Enemy)EnemyManager.instance!.enemyUnions[0].enemies[0];
        var player = PlayerController.instance!;
        var ship = player.ship!;
        // Well inside the enemy's reach, on the side away from its group, and let go of the stick.
        var outward = enemy.Transform.Position - enemy.Transform.Parent!.Position;
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-4f) outward = Vector3.UnitZ;
        var parked = enemy.Transform.Position + Vector3.Normalize(outward) * (enemy._vehicleData!.attackDistance - 3f);
        player.Transform.Position = parked with { Y = player.Transform.Position.Y };
        World.Step();
        var start = player.Transform.Position;
        float full = ship.health, farthest = 0f;

        for (int i = 0; i < 900 && ship.health > full - 60f; i++)
        {
            World.Step();
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)));
        }

        Assert.True(ship.health <= full - 60f, $"level {level}: three hits did not land in 15 s (health {ship.health} of {full})");
        Assert.True(farthest < 0.01f, $"level {level}: the hits moved the craft {farthest} m");
    }
}
