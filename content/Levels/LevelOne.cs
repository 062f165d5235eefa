namespace Shardfront.Content.Levels;

/// <summary>
/// Level 1, "Green Valley": the level that teaches, in a small walled meadow with cut corners. The
/// park stands by the start, a small rock field lies just north-west of it and the factory's
/// forecourt just east, so the first trains are short trips; the pads, the craft factory and the
/// war start follow up the middle, and one light group guards the flag in the north-west.
/// Prices are low so the first army, one craft upgrade and the robot come within two trains.
/// </summary>
public static class LevelOne
{
    /// <summary>A light guard: dies to five level-0 soldiers in a few seconds and hits softly.</summary>
    public static readonly VehicleData Scout = new() { name = "Scout", moveSpeed = 4f, health = 30f, damage = 3f, attackDistance = 8f, attackDelay = 1.4f };

    public static readonly LevelDesign Design = new()
    {
        BuildIndex = 1,
        Look = Biomes.Meadow,
        GroundSize = 96f,
        PlayArea = [new(-20, -42), new(20, -42), new(30, -32), new(30, 28), new(20, 38), new(-20, 38), new(-30, 28), new(-30, -32)],
        PlayerStart = new(0, 0, -32),
        ParkArea = new(-8, 0, -24),
        Rocks =
        [
            new(new(-16, 0, -14), 2, 1f), new(new(-20, 0, -8), 2, 1f), new(new(-13, 0, -5), 4, 1.3f),
            new(new(-20, 0, 0), 2, 1f), new(new(-15, 0, 5), 4, 1.3f), new(new(-8, 0, -11), 2, 1f),
        ],
        DiamondFactory = new(12, 0, -20),
        ArmyPad = new(4, 0, -4),
        Formation = new(4, 0, 6),
        UpgradeArea = new(-6, 0, 8),
        CraftFactory = new(18, 0, 2),
        ConveyorLine = new(18, 0, 6),
        Robot = new(-16, 0, 18),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(4, 0, 14),
        EnemyGroups =
        [
            new("EnemyGroup1", new(4, 0, 26), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Scout),
        ],
        Flag = new(-12, 0, 27),
        TutorialSteps = [new(-4, 0, -28), new(-13, 0, -11), new(12, 0, -28), new(4, 0, -4), new(4, 0, 14)],
        Wagons = 2,
        SlotsPerWagon = 4,
        ArmyStages = [[3, 5], [5, 7], [7, 9], [9, 12]],
        ArmyPrices = [[8], [12], [16], [20]],
        StationPrices = [12, 24, 36],
        RobotPrice = 16,
        Factory = new FactoryData { produceSpeed = 1f, produceLevel = 0 },
    };
}
