namespace Shardfront.Content.Levels;

/// <summary>
/// Level 3, "Crystal Hollow": a dusk valley with two rock fields on the west side, one south and
/// one north, and three wagons to the train. The factory turns out level-1 soldiers; three groups
/// hold the north, the last of them with heavy guards, and the flag hides in the north-west.
/// </summary>
public static class LevelThree
{
    public static readonly VehicleData Raider = new() { name = "HollowRaider", moveSpeed = 4f, health = 45f, damage = 4f, attackDistance = 9f, attackDelay = 1.2f };

    /// <summary>A heavy guard: twice a raider's health, slower, and a harder hit.</summary>
    public static readonly VehicleData Heavy = new() { name = "HollowHeavy", moveSpeed = 3f, health = 90f, damage = 7f, attackDistance = 10f, attackDelay = 1.5f };

    public static readonly LevelDesign Design = new()
    {
        BuildIndex = 3,
        Look = Biomes.Snow,
        GroundSize = 84f,
        PlayerStart = new(0, 0, -30),
        ParkArea = new(8, 0, -22),
        Rocks =
        [
            new(new(-14, 0, -22), 2, 1f), new(new(-20, 0, -17), 4, 1.3f), new(new(-13, 0, -12), 2, 1f), new(new(-24, 0, -26), 2, 1f),
            new(new(-16, 0, 2), 4, 1.3f), new(new(-23, 0, 6), 2, 1f), new(new(-14, 0, 11), 2, 1f), new(new(-26, 0, -4), 4, 1.3f),
        ],
        DiamondFactory = new(4, 0, -10),
        ArmyPad = new(10, 0, 2),
        Formation = new(10, 0, 13),
        UpgradeArea = new(-4, 0, 12),
        CraftFactory = new(24, 0, 0),
        ConveyorLine = new(24, 0, 4),
        Robot = new(-24, 0, 24),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(8, 0, 22),
        EnemyGroups =
        [
            new("EnemyGroup1", new(-4, 0, 33), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup2", new(10, 0, 37), new(12, 3, 8), [new(-3, 0, 0), new(3, 0, 0), new(0, 0, 2)], Raider),
            new("EnemyGroup3", new(24, 0, 33), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Heavy),
        ],
        Flag = new(-22, 0, 40),
        Wagons = 3,
        SlotsPerWagon = 4,
        ArmyStages = [[5, 7], [7, 9], [9, 11], [11, 14]],
        ArmyPrices = [[12], [16], [20], [24]],
        StationPrices = [16, 28, 40],
        RobotPrice = 24,
        Factory = new FactoryData { produceSpeed = 1.25f, produceLevel = 1 },
    };
}
