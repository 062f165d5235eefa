namespace Shardfront.Content.Levels;

/// <summary>
/// Everything that makes one level what it is, in one readable place: where each station stands,
/// how the level looks, and every price, capacity, pace and unit it is tuned with. The level's
/// builders read nothing else, so tuning a level means editing its design alone.
/// </summary>
public sealed record LevelDesign
{
    public required int BuildIndex { get; init; }

    // Look
    public required LevelLook Look { get; init; }

    // Layout: positions on the ground (y 0); headings in degrees about y.
    public required float GroundSize { get; init; }

    /// <summary>Outline of the play area (x, z corners in order round it), walled at its edge; it lies inside the ground.</summary>
    public required Vector2[] PlayArea { get; init; }

    /// <summary>Walled ridges inside the play area (x, z polylines) that the route bends round.</summary>
    public Vector2[][] Ridges { get; init; } = [];
    public required Vector3 PlayerStart { get; init; }
    public required Vector3 ParkArea { get; init; }
    public float ParkHeading { get; init; }
    public required RockPlacement[] Rocks { get; init; }
    public required Vector3 DiamondFactory { get; init; }
    public required Vector3 ArmyPad { get; init; }
    public required Vector3 Formation { get; init; }
    public required Vector3 UpgradeArea { get; init; }
    public required Vector3 CraftFactory { get; init; }
    public required Vector3 ConveyorLine { get; init; }
    public required Vector3 Robot { get; init; }
    public required Vector3 RobotPadOffset { get; init; }
    public required Vector3 WarStart { get; init; }
    public required EnemyGroupDesign[] EnemyGroups { get; init; }
    public required Vector3 Flag { get; init; }

    /// <summary>Tutorial steps in order (the flag's own step comes last); empty on levels without a tutorial.</summary>
    public Vector3[] TutorialSteps { get; init; } = [];

    // Tuning
    /// <summary>Wagons behind the mining vehicle and slots per wagon: one full train is this many diamonds.</summary>
    public required int Wagons { get; init; }
    public required int SlotsPerWagon { get; init; }

    /// <summary>Formation places of each army stage, per craft level: UnionAreas child k holds ArmyStages[k].</summary>
    public required int[][] ArmyStages { get; init; }

    /// <summary>Price of each army pad, per craft level: one pad fewer than stages.</summary>
    public required int[][] ArmyPrices { get; init; }

    /// <summary>Prices of the player upgrade stations, in opening order (craft level 0 → 1, 1 → 2, 2 → 3).</summary>
    public required int[] StationPrices { get; init; }

    public required int RobotPrice { get; init; }
    public required FactoryData Factory { get; init; }

    /// <summary>Soldier variants in the pool; the factory's production level picks one.</summary>
    public int SoliderLevels { get; init; } = 3;

    /// <summary>Every piece the rocks can yield: two for each hit, and a rock takes one hit more than its chunks.</summary>
    public int PieceCount
    {
        get
        {
            int pieces = 0;
            foreach (var rock in Rocks) pieces += 2 * (rock.Chunks + 1);
            return pieces;
        }
    }
}
