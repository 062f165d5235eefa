using Shardfront.Content.Templates.Mining;

namespace Shardfront.Content.Levels;

/// <summary>The mining road of a level: the park area with the mining vehicle and its wagons, the rock field and the diamond factory.</summary>
public static class LevelMining
{
    public static void Build(LevelContext level)
    {
        var design = level.Design;
        var vehicle = MiningTemplates.MiningVehicle(wagonCount: design.Wagons, slotsPerWagon: design.SlotsPerWagon);
        var park = MiningTemplates.ParkArea(vehicle);
        park.Transform.Position = design.ParkArea;
        park.Transform.EulerAngles = new Vector3(0, design.ParkHeading, 0);
        level.Scene.Add(park);

        var field = new SceneObject("RockField");
        // Broken-off pieces lie among the rocks until a wagon takes them.
        field.Transform.ReserveChildren(design.Rocks.Length + design.PieceCount);
        for (int i = 0; i < design.Rocks.Length; i++)
        {
            var placement = design.Rocks[i];
            var rock = MiningTemplates.Rock(placement.Chunks, placement.Size);
            rock.Name = $"DiamondRock{i + 1}";
            rock.Transform.SetParent(field.Transform, false);
            rock.Transform.LocalPosition = placement.Position;
            rock.Transform.LocalEulerAngles = new Vector3(0, i * 67 % 360, 0);
        }
        level.Scene.Add(field);

        var factory = MiningTemplates.DiamondFactory();
        factory.Transform.Position = design.DiamondFactory;
        level.Scene.Add(factory);
    }
}
