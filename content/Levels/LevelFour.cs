namespace Shardfront.Content.Levels;

/// <summary>
/// Level 4, "Red Canyon": level 3's valley turned the other way round under a hot sky, with the
/// toughest guard of the cycle: raiders up front, then a mixed group, then three heavies. The
/// factory turns out level-2 soldiers and the biggest army holds fifteen.
/// </summary>
public static class LevelFour
{
    public static readonly VehicleData Raider = new() { name = "CanyonRaider", moveSpeed = 4f, health = 50f, damage = 4f, attackDistance = 9f, attackDelay = 1.2f };

    public static readonly VehicleData Heavy = new() { name = "CanyonHeavy", moveSpeed = 3f, health = 110f, damage = 8f, attackDistance = 10f, attackDelay = 1.4f };

    public static readonly LevelDesign Design = new()
    {
        BuildIndex = 4,
        Look = Biomes.Volcanic,
        GroundSize = 84f,
        PlayerStart = new(0, 0, -30),
        ParkArea = new(-8, 0, -22),
        Rocks =
        [
            new(new(14, 0, -22), 2, 1f), new(new(20, 0, -17), 4, 1.3f), new(new(13, 0, -12), 2, 1f), new(new(24, 0, -26), 2, 1f),
            new(new(16, 0, 2), 4, 1.3f), new(new(23, 0, 6), 2, 1f), new(new(14, 0, 11), 2, 1f), new(new(26, 0, -4), 4, 1.3f),
            new(new(28, 0, 12), 2, 1f),
        ],
        DiamondFactory = new(-4, 0, -10),
        ArmyPad = new(-6, 0, 2),
        Formation = new(-10, 0, 13),
        UpgradeArea = new(4, 0, 12),
        CraftFactory = new(-24, 0, 0),
        ConveyorLine = new(-24, 0, 4),
        Robot = new(24, 0, 24),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(-8, 0, 22),
        EnemyGroups =
        [
            new("EnemyGroup1", new(4, 0, 33), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup2", new(-10, 0, 37), new(14, 3, 8), [new(-4, 0, 0), new(-1, 0, 1), new(2, 0, 0), new(5, 0, 1)], Raider),
            new("EnemyGroup3", new(-24, 0, 33), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Heavy),
        ],
        Flag = new(22, 0, 40),
        Wagons = 3,
        SlotsPerWagon = 4,
        ArmyStages = [[6, 8], [8, 10], [10, 12], [12, 15]],
        ArmyPrices = [[14], [18], [22], [26]],
        StationPrices = [18, 30, 42],
        RobotPrice = 28,
        Factory = new FactoryData { produceSpeed = 1.3f, produceLevel = 2 },
    };
}
