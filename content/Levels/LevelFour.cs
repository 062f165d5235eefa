namespace Shardfront.Content.Levels;

/// <summary>
/// Level 4, "Red Canyon": the finale, the largest arena of the cycle, a long shield of rock. The
/// road zig-zags up it: the first rocks lie east of the park and the factory west of it, the second
/// field far up the western side beyond the craft factory, the pads and the robot on the east;
/// four groups hold the north, raiders up front and heavies behind, and the flag stands in the far
/// north-west. The factory turns out level-2 soldiers and the biggest army holds fifteen.
/// </summary>
public static class LevelFour
{
    public static readonly VehicleData Raider = new() { name = "CanyonRaider", moveSpeed = 4f, health = 50f, damage = 4f, attackDistance = 9f, attackDelay = 1.2f };

    public static readonly VehicleData Heavy = new() { name = "CanyonHeavy", moveSpeed = 3f, health = 110f, damage = 8f, attackDistance = 10f, attackDelay = 1.4f };

    public static readonly LevelDesign Design = new()
    {
        BuildIndex = 4,
        Look = Biomes.Volcanic,
        GroundSize = 140f,
        PlayArea = [new(-34, -64), new(34, -64), new(48, -50), new(48, 48), new(30, 64), new(-30, 64), new(-48, 48), new(-48, -50)],
        PlayerStart = new(-4, 0, -54),
        ParkArea = new(4, 0, -46),
        ParkHeading = 90f,
        Rocks =
        [
            new(new(24, 0, -48), 2, 1f), new(new(30, 0, -36), 4, 1.3f), new(new(22, 0, -28), 2, 1f), new(new(34, 0, -50), 2, 1f),
            new(new(36, 0, -20), 4, 1.3f), new(new(-30, 0, 6), 4, 1.3f), new(new(-38, 0, 12), 2, 1f), new(new(-24, 0, 14), 2, 1f),
            new(new(-36, 0, 4), 2, 1f),
        ],
        DiamondFactory = new(-14, 0, -36),
        ArmyPad = new(10, 0, 4),
        Formation = new(10, 0, 16),
        UpgradeArea = new(30, 0, 4),
        CraftFactory = new(-6, 0, 2),
        ConveyorLine = new(-6, 0, 6),
        Robot = new(38, 0, 16),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(-32, 0, 22),
        EnemyGroups =
        [
            new("EnemyGroup1", new(-32, 0, 38), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup2", new(-10, 0, 44), new(12, 3, 8), [new(-4, 0, 0), new(-1, 0, 1), new(2, 0, 0), new(5, 0, 1)], Raider),
            new("EnemyGroup3", new(14, 0, 38), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Heavy),
            new("EnemyGroup4", new(22, 0, 48), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Raider),
        ],
        Flag = new(-26, 0, 52),
        Wagons = 3,
        SlotsPerWagon = 4,
        ArmyStages = [[6, 8], [8, 10], [10, 12], [12, 15]],
        ArmyPrices = [[14], [18], [22], [26]],
        StationPrices = [18, 30, 42],
        RobotPrice = 28,
        Factory = new FactoryData { produceSpeed = 1.3f, produceLevel = 2 },
    };
}
