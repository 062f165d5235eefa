using System.Numerics;
using Shardfront.Content.Levels;
using Shardfront.Platform;
using Shardfront.Platform.Preferences;
using Script;

namespace Shardfront.Bench.Stress;

/// <summary>
/// Level 4 at war with <c>scale</c> times its units: every enemy group holds scale × its members,
/// the army is scale × the level's largest army, all produced at once, and nobody dies, so the
/// fight, its missiles and explosions go on at full strength for as long as the bench runs.
/// </summary>
public static class BattleStress
{
    public const float Frame = 1f / 60f;
    private const int ShippedLevel = 4;

    public static World Start(int scale)
    {
        var world = new World(new WorldServices { Preferences = new InMemoryPreferences() });
        var design = Scaled(LevelDesigns.All[ShippedLevel - 1], scale);
        world.Scenes.Register(new LevelScene(design));
        world.Scenes.Load(design.BuildIndex);
        world.StepSeconds(0.5f, Frame);
        FillArmy(world);
        world.StepSeconds(8f, Frame);
        MakeImmortal(world);
        WarManager.instance!.StartWar();
        world.StepSeconds(8f, Frame);
        return world;
    }

    /// <summary>Soldiers and enemies of the running stress battle.</summary>
    public static (int Soldiers, int Enemies) Units(World world)
    {
        int enemies = 0;
        foreach (var group in EnemyManager.instance!.enemyUnions) enemies += group.enemies.Count;
        return (SoliderUnion.instance!.soliders.Count, enemies);
    }

    private static LevelDesign Scaled(LevelDesign design, int scale)
    {
        int largest = 0;
        foreach (var stages in design.ArmyStages)
            foreach (var size in stages) largest = Math.Max(largest, size);
        var army = new int[design.ArmyStages.Length][];
        for (int k = 0; k < army.Length; k++)
        {
            army[k] = new int[design.ArmyStages[k].Length];
            Array.Fill(army[k], largest * scale);
        }
        var groups = new EnemyGroupDesign[design.EnemyGroups.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var group = design.EnemyGroups[g];
            groups[g] = group with { Members = Multiplied(group.Members, scale) };
        }
        return design with { ArmyStages = army, EnemyGroups = groups };
    }

    // Copies stand in a tight grid around each authored place, inside the group's volume.
    private static Vector3[] Multiplied(Vector3[] members, int scale)
    {
        var all = new Vector3[members.Length * scale];
        for (int i = 0; i < members.Length; i++)
            for (int j = 0; j < scale; j++)
                all[i * scale + j] = members[i] + new Vector3((j % 4 - 1.5f) * 0.9f, 0, (j / 4 - 1f) * 0.9f);
        return all;
    }

    // What the craft factory does once per produced soldier, repeated until the army is full.
    private static void FillArmy(World world)
    {
        var pool = ObjectPool.instance!;
        var factory = world.FindFirst<Factory>()!;
        while (!SoliderUnion.instance!.CapacityFull())
        {
            var soldier = pool.TakeObject(pool.solider!, factory.partTarget!);
            var vehicle = soldier.GameObject.GetComponent<IVehicle>()!;
            vehicle.Spawn(vehicle.GetTransform().GetChild(factory._data!.produceLevel).GameObject);
        }
    }

    private static void MakeImmortal(World world)
    {
        var units = new List<AVehicle>();
        world.FindAll(units);
        foreach (var unit in units) unit.health = 1e9f;
    }
}
