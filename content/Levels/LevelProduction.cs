/*
 * Makes the upgrade stations, craft factory and conveyor line from the level's design and adds
 * each to the scene as its own root.
 */
using Shardfront.Content.Templates.Production;

namespace Shardfront.Content.Levels;

/// <summary>The production of a level: the player's upgrade stations, the craft factory and its conveyor line.</summary>
public static class LevelProduction
{
    public static void Build(LevelContext level)
    {
        var design = level.Design;
        // LevelPlayer.Build sets this, so it must run earlier, as LevelScene's step order ensures.
        var player = level.Player ?? throw new InvalidOperationException("The player must be built before the upgrade stations.");
        var upgrades = ProductionTemplates.PlayerUpgradeArea(player.Root.Transform, design.StationPrices);
        upgrades.Transform.Position = design.UpgradeArea;
        level.Scene.Add(upgrades);

        var factory = ProductionTemplates.CraftFactory(design.Factory);
        factory.Transform.Position = design.CraftFactory;
        level.Scene.Add(factory);

        var line = ProductionTemplates.ConveyorLine();
        line.Transform.Position = design.ConveyorLine;
        level.Scene.Add(line);
    }
}
