using Script;

namespace Shardfront.Content.Tests;

/// <summary>The robot on the real levels, bought on its pad through real physics steps before any war.</summary>
public sealed class RobotPlayTests : ContentTest
{
    private const float StallSeconds = 20f;
    private const float LimitSeconds = 150f;

    public RobotPlayTests() => GameContent.RegisterScenes(World);

    /// <summary>The health of every enemy still in a group: it falls with every hit and every enemy beaten.</summary>
    private static float HealthLeft()
    {
        float sum = 0f;
        foreach (var group in EnemyManager.instance!.enemyUnions)
            foreach (var member in group.enemies)
                if (member is Enemy enemy) sum += enemy.health;
        return sum;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BoughtBeforeTheWarItKeepsHurtingTheGroupsUntilNoneIsLeft(int level)
    {
        Prefs.SetInt("AdvancedDiamond", 500);
        StartLevel(level);
        var pad = World.FindFirst<RobotStart>()!;
        var robot = pad._robot!;
        // The player stands still on the pad with the stick let go, as a player pays.
        PlayerController.instance!.Transform.Position = pad.Transform.Position;
        World.StepSeconds(5f);
        Assert.True(robot.isWar, "the pad did not wake the robot");
        PlayerController.instance.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0, 0, -15f);

        int groups = EnemyManager.instance!.enemyUnions.Count;
        float health = HealthLeft(), since = 0f, start = (float)World.Time.Now;
        while (EnemyManager.instance!.enemyUnions.Count > 0 && robot.collider!.Enabled && World.Time.Now - start < LimitSeconds)
        {
            World.StepSeconds(1f);
            float now = HealthLeft();
            since = now < health ? 0f : since + 1f;
            health = now;
            Assert.True(since < StallSeconds,
                $"level {level}: no enemy was hurt for {StallSeconds} s; the robot {Whereabouts(robot)}");
        }

        // The robot may fall to a strong group; until then it fights on.
        Assert.True(EnemyManager.instance.enemyUnions.Count == 0 || !robot.collider!.Enabled, $"level {level}: groups are left after {LimitSeconds} s");
        Assert.True(EnemyManager.instance.enemyUnions.Count < groups, $"level {level}: the robot beat no group");
        Assert.False(WarManager.instance!.isWarStart);
        Assert.Equal(0, World.ErrorCount);
    }

    private static string Whereabouts(Robot robot) =>
        robot.target is { } target
            ? $"stands {System.Numerics.Vector3.Distance(target.GetTransform().Position, robot.Transform.Position):R} from its target"
            : $"has no target, {robot._agent!.RemainingDistance:R} from the end of its drive";
}
