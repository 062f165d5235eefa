using Shardfront.Content.Templates.Combat;
using Shardfront.Content.Templates.Mining;
using Shardfront.Content.Templates.Pool;

namespace Shardfront.Content.Levels;

/// <summary>The combat of a level: the object pool, the robot with its pad, the war start volume and the enemy groups in fighting order.</summary>
public static class LevelCombat
{
    public static void BuildPool(LevelContext level)
    {
        var design = level.Design;
        var levels = design.SoliderLevels;
        level.Scene.Add(PoolTemplates.Pool(() => CombatTemplates.Solider(levels), MiningTemplates.DiamondPiece, Sizes(design)));
    }

    /// <summary>
    /// Enough ready objects for the busiest moment of the level: every soldier the largest army holds,
    /// a volley from everyone at once, and every piece the rocks can yield still lying about.
    /// </summary>
    private static PoolSizes Sizes(LevelDesign design)
    {
        const int Spare = 6; // taking copies once a container is down to five
        int army = 0;
        foreach (var stages in design.ArmyStages)
            foreach (var places in stages) army = Math.Max(army, places);
        int enemies = 0;
        foreach (var g in design.EnemyGroups) enemies += g.Members.Length;
        int units = army + enemies + 2;
        return new PoolSizes(Soliders: army + Spare, Missiles: units * 2 + Spare, Explosions: units + Spare, Diamonds: design.PieceCount + Spare);
    }

    public static void Build(LevelContext level)
    {
        var design = level.Design;
        var player = level.Player ?? throw new InvalidOperationException("The player must be built before the robot.");
        var robot = CombatTemplates.RobotArea(design.RobotPadOffset, design.RobotPrice, player.CameraRig.GetComponent<VirtualCamera>());
        robot.Transform.Position = design.Robot;
        level.Scene.Add(robot);

        var war = CombatTemplates.WarStart(level.Input);
        war.Transform.Position = design.WarStart;
        level.Scene.Add(war);

        var enemies = level.Enemies ?? throw new InvalidOperationException("The level frame must be built before the enemy groups.");
        CombatTemplates.KeepSightsOnThePlayer(level.Scene.World);
        var groups = new SceneObject("EnemyGroups");
        foreach (var g in design.EnemyGroups)
        {
            var group = CombatTemplates.EnemyGroup(g.Name, g.Volume, g.Members, g.Data);
            group.Transform.SetParent(groups.Transform, false);
            group.Transform.LocalPosition = g.Centre;
            enemies.enemyUnions.Add(group.GetComponent<EnemyUnion>()!);
        }
        level.Scene.Add(groups);
    }
}
