namespace Shardfront.Content.Levels;

/// <summary>
/// Level 1, "Green Valley": the tutorial level. A short road runs north from the start past the
/// park area, with a small rock field to the west and the diamond factory to the east; the army
/// pad, the craft factory and the war start lie ahead, and two light enemy groups guard the flag.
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
        GroundSize = 76f,
        PlayerStart = new(0, 0, -28),
        ParkArea = new(-7, 0, -20),
        Rocks =
        [
            new(new(-16, 0, -14), 2, 1f), new(new(-22, 0, -8), 2, 1f), new(new(-14, 0, -4), 4, 1.3f),
            new(new(-24, 0, 2), 2, 1f), new(new(-17, 0, 6), 4, 1.3f), new(new(-26, 0, -16), 2, 1f),
        ],
        DiamondFactory = new(9, 0, -18),
        ArmyPad = new(4, 0, 2),
        Formation = new(4, 0, 12),
        UpgradeArea = new(-8, 0, 10),
        CraftFactory = new(18, 0, 2),
        ConveyorLine = new(18, 0, 6),
        Robot = new(-18, 0, 20),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(4, 0, 18),
        EnemyGroups =
        [
            new("EnemyGroup1", new(-4, 0, 30), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Scout),
            new("EnemyGroup2", new(10, 0, 32), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Scout),
        ],
        Flag = new(-16, 0, 34),
        TutorialSteps = [new(-3, 0, -25), new(-11, 0, -12), new(4, 0, -18), new(4, 0, -2), new(4, 0, 14)],
        Wagons = 2,
        SlotsPerWagon = 4,
        ArmyStages = [[3, 5], [5, 7], [7, 9], [9, 12]],
        ArmyPrices = [[8], [12], [16], [20]],
        StationPrices = [12, 24, 36],
        RobotPrice = 16,
        Factory = new FactoryData { produceSpeed = 1f, produceLevel = 0 },
    };
}
