/*
 * Places a level's fighting parts from its design, in two separate steps: BuildPool adds the
 * object pool, and Build adds the robot, the war start volume and the enemy groups. Build reads
 * the player and the enemies object from the shared context and throws if an earlier builder has
 * not set them.
 */
using Shardfront.Content.Templates.Combat;
using Shardfront.Content.Templates.Mining;
using Shardfront.Content.Templates.Pool;

namespace Shardfront.Content.Scenes.Levels;

/// <summary>The combat of a level: the object pool, the robot with its pad, the war start volume and the enemy groups in fighting order.</summary>
public static class LevelCombat
{
    public static void BuildPool(LevelContext level)
    {
        var levels = level.Design.SoliderLevels;
        // The pool receives factories rather than finished objects; the soldier factory captures
        // this level's soldier levels.
        level.Scene.Add(PoolTemplates.Pool(() => CombatTemplates.Solider(levels), MiningTemplates.DiamondPiece));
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
        var groups = new SceneObject("EnemyGroups");
        foreach (var g in design.EnemyGroups)
        {
            var group = CombatTemplates.EnemyGroup(g.Name, g.Volume, g.Members, g.Data);
            group.Transform.SetParent(groups.Transform, false);
            group.Transform.LocalPosition = g.Centre;
            // Registered in the order of the design's list, so reordering EnemyGroups there
            // changes the order in this list too. The parent stays at the origin, which makes each
            // group's Centre a world position.
            enemies.enemyUnions.Add(group.GetComponent<EnemyUnion>()!);
        }
        level.Scene.Add(groups);
    }
}
