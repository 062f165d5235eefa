namespace Shardfront.Content.Levels;

/// <summary>
/// Level 2, "Golden Dunes": an L of sand. The train hauls across a wide southern basin, from the
/// park in its west to the rocks in its east and back to the factory in its middle; then the road
/// turns north up a long arm, past the pads and the craft factory, to three groups of raiders
/// staggered up the arm and the flag at its top.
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
        GroundSize = 110f,
        PlayArea =
        [
            new(-40, -48), new(36, -48), new(44, -40), new(44, -8), new(4, -8), new(4, 44), new(-4, 52), new(-40, 52),
            new(-48, 44), new(-48, -40),
        ],
        PlayerStart = new(-28, 0, -38),
        ParkArea = new(-16, 0, -34),
        ParkHeading = 90f,
        Rocks =
        [
            new(new(10, 0, -38), 2, 1f), new(new(17, 0, -32), 4, 1.3f), new(new(24, 0, -37), 2, 1f), new(new(30, 0, -30), 4, 1.3f),
            new(new(22, 0, -22), 2, 1f), new(new(14, 0, -18), 4, 1.3f), new(new(31, 0, -20), 2, 1f), new(new(6, 0, -26), 2, 1f),
            new(new(33, 0, -35), 4, 1.3f),
        ],
        DiamondFactory = new(-6, 0, -28),
        ArmyPad = new(-18, 0, -6),
        Formation = new(-18, 0, 4),
        UpgradeArea = new(-34, 0, -16),
        CraftFactory = new(-34, 0, 4),
        ConveyorLine = new(-34, 0, 8),
        Robot = new(-10, 0, 12),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(-20, 0, 18),
        EnemyGroups =
        [
            new("EnemyGroup1", new(-30, 0, 28), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Scout),
            new("EnemyGroup2", new(-12, 0, 30), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup3", new(-24, 0, 40), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
        ],
        Flag = new(-10, 0, 40),
        Wagons = 2,
        SlotsPerWagon = 4,
        ArmyStages = [[4, 6], [6, 8], [8, 10], [10, 12]],
        ArmyPrices = [[10], [14], [18], [22]],
        StationPrices = [14, 26, 38],
        RobotPrice = 20,
        Factory = new FactoryData { produceSpeed = 1.2f, produceLevel = 0 },
    };
}
