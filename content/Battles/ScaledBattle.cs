using Shardfront.Content.Levels;
using Shardfront.Content.Scenes;

namespace Shardfront.Content.Battles;

/// <summary>
/// Level 4 at war with <c>scale</c> times its units, for measuring crowds: every enemy group holds
/// scale × its members, the army is scale × the level's largest army, all produced at once, and
/// nobody dies, so the fight, its missiles and explosions go on at full strength. A
/// <see cref="WarDrill"/> in the scene fills the army, opens the war and brings the player to it.
/// </summary>
public static class ScaledBattle
{
    private const int ShippedLevel = 4;

    /// <summary>The level the scaled battle stands in for.</summary>
    public const int Level = ShippedLevel;

    /// <summary>
    /// The game's scenes with the scaled battle in place of level 4, for a host that starts at the
    /// loading scene: with level 4 as the saved level, the loading scene goes straight to the battle.
    /// </summary>
    public static void RegisterWithTheGame(World world, int scale)
    {
        world.Scenes.Register(new LoadingScene());
        foreach (var design in LevelDesigns.All)
            if (design.BuildIndex != LevelDesigns.All[ShippedLevel - 1].BuildIndex) world.Scenes.Register(new LevelScene(design));
        Register(world, scale);
    }

    /// <summary>Registers the scaled level in place of level 4 and returns its build index, for loading.</summary>
    public static int Register(World world, int scale)
    {
        var design = Scaled(LevelDesigns.All[ShippedLevel - 1], scale);
        world.Scenes.Register(new DrilledScene(new LevelScene(design), scale));
        return design.BuildIndex;
    }

    /// <summary>Soldiers and enemies of the running battle.</summary>
    public static (int Soldiers, int Enemies) Units()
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

    /// <summary>The level as built, with the drill added before it switches in.</summary>
    private sealed class DrilledScene(LevelScene level, int scale) : ISceneSource
    {
        public string Name => level.Name;
        public int BuildIndex => level.BuildIndex;

        public IEnumerable<float> Build(Scene scene)
        {
            foreach (var progress in level.Build(scene))
            {
                if (progress >= 1f) scene.CreateObject("WarDrill").AddComponent<WarDrill>().Scale = scale;
                yield return progress;
            }
        }
    }
}
