namespace Shardfront.Content.Levels;

/// <summary>
/// Level 2, "Golden Dunes": level 1's road turned the other way round. The park and a wider rock
/// field lie to the east, the diamond factory and the craft factory to the west; three groups of
/// raiders wait in the north and the flag stands beyond them in the north-east.
/// </summary>
public static class LevelTwo
{
    /// <summary>The first group's light guard.</summary>
    public static readonly VehicleData Scout = new() { name = "DuneScout", moveSpeed = 4f, health = 30f, damage = 3f, attackDistance = 8f, attackDelay = 1.4f };

    /// <summary>A sturdier guard: takes six level-0 hits and hits a little harder.</summary>
    public static readonly VehicleData Raider = new() { name = "DuneRaider", moveSpeed = 4f, health = 40f, damage = 4f, attackDistance = 9f, attackDelay = 1.3f };

    public static readonly LevelDesign Design = new()
    {
        BuildIndex = 2,
        Look = Biomes.Desert,
        GroundSize = 80f,
        PlayerStart = new(0, 0, -28),
        ParkArea = new(7, 0, -20),
        Rocks =
        [
            new(new(16, 0, -14), 2, 1f), new(new(22, 0, -8), 2, 1f), new(new(14, 0, -4), 4, 1.3f), new(new(24, 0, 2), 2, 1f),
            new(new(17, 0, 6), 4, 1.3f), new(new(26, 0, -16), 2, 1f), new(new(29, 0, -5), 2, 1f), new(new(21, 0, -22), 4, 1.3f),
        ],
        DiamondFactory = new(-9, 0, -18),
        ArmyPad = new(-2, 0, 2),
        Formation = new(-4, 0, 12),
        UpgradeArea = new(8, 0, 10),
        CraftFactory = new(-20, 0, 2),
        ConveyorLine = new(-20, 0, 6),
        Robot = new(20, 0, 22),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(-4, 0, 18),
        EnemyGroups =
        [
            new("EnemyGroup1", new(4, 0, 29), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Scout),
            new("EnemyGroup2", new(-10, 0, 32), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup3", new(2, 0, 37), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
        ],
        Flag = new(18, 0, 38),
        Wagons = 2,
        SlotsPerWagon = 4,
        ArmyStages = [[4, 6], [6, 8], [8, 10], [10, 12]],
        ArmyPrices = [[10], [14], [18], [22]],
        StationPrices = [14, 26, 38],
        RobotPrice = 20,
        Factory = new FactoryData { produceSpeed = 1.2f, produceLevel = 0 },
    };
}
