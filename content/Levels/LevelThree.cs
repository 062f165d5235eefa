namespace Shardfront.Content.Levels;

/// <summary>
/// Level 3, "Crystal Hollow": a long valley that winds like an S through the snow. The park and the
/// first rock field lie in its south-western end, a second field across the wide middle to the
/// east, so the train has two places to work; the pads and the craft factory stand in the middle,
/// and three groups, the last with heavy guards, hold the north-eastern end where the flag is.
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
        GroundSize = 120f,
        PlayArea = [new(-40, -56), new(8, -56), new(8, -20), new(40, -20), new(40, 56), new(-8, 56), new(-8, 12), new(-40, 12)],
        PlayerStart = new(-8, 0, -45),
        ParkArea = new(-16, 0, -38),
        ParkHeading = 270f,
        Rocks =
        [
            new(new(-30, 0, -44), 2, 1f), new(new(-30, 0, -34), 4, 1.3f), new(new(-24, 0, -28), 2, 1f), new(new(-26, 0, -46), 2, 1f),
            new(new(20, 0, -8), 4, 1.3f), new(new(28, 0, -2), 2, 1f), new(new(24, 0, 4), 2, 1f), new(new(30, 0, -10), 4, 1.3f),
            new(new(30, 0, 4), 2, 1f),
        ],
        DiamondFactory = new(-4, 0, -26),
        ArmyPad = new(-4, 0, -6),
        Formation = new(-4, 0, 4),
        UpgradeArea = new(-22, 0, -14),
        CraftFactory = new(8, 0, 6),
        ConveyorLine = new(8, 0, 10),
        Robot = new(-30, 0, 2),
        RobotPadOffset = new(0, 0, -6),
        WarStart = new(18, 0, 20),
        EnemyGroups =
        [
            new("EnemyGroup1", new(6, 0, 30), new(12, 3, 8), [new(-3, 0, 0), new(0, 0, 1), new(3, 0, 0)], Raider),
            new("EnemyGroup2", new(26, 0, 34), new(12, 3, 8), [new(-3, 0, 0), new(3, 0, 0), new(0, 0, 2)], Raider),
            new("EnemyGroup3", new(12, 0, 44), new(12, 3, 8), [new(-2, 0, 0), new(2, 0, 0)], Heavy),
        ],
        Flag = new(28, 0, 45),
        Wagons = 3,
        SlotsPerWagon = 4,
        ArmyStages = [[5, 7], [7, 9], [9, 11], [11, 14]],
        ArmyPrices = [[12], [16], [20], [24]],
        StationPrices = [16, 28, 40],
        RobotPrice = 24,
        Factory = new FactoryData { produceSpeed = 1.25f, produceLevel = 1 },
    };
}
