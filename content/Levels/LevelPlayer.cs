using Shardfront.Content.Templates.Player;
using Shardfront.Content.Templates.Production;

namespace Shardfront.Content.Levels;

/// <summary>
/// The player of a level: the player root with one craft variant per craft level, its follow camera
/// (priority 10, below a tutorial step's 15) and health bar; and the union areas, one inactive area
/// per craft level, each holding the army's saved area for that craft level. The craft upgrade
/// swaps area k for k + 1, whose first union wakes and takes the army over.
/// </summary>
public static class LevelPlayer
{
    public static void Build(LevelContext level)
    {
        level.Player = PlayerTemplates.Place(level.Scene, level.Input, level.Design.PlayerStart);
        level.Scene.Add(UnionAreas(level));
    }

    private static SceneObject UnionAreas(LevelContext level)
    {
        var design = level.Design;
        var areas = new SceneObject("UnionAreas");
        for (int k = 0; k < PlayerTemplates.CraftLevels; k++)
        {
            var area = Model.Empty(areas.Transform, $"UnionArea{k}");
            var army = ProductionTemplates.ArmyArea($"ArmyArea{k}", design.ArmyStages[k], design.ArmyPrices[k], design.ArmyPad, design.Formation);
            army.Transform.SetParent(area.Transform, false);
            FormationMarks(army.Transform, design.ArmyStages[k]);
            area.SetActive(false);
        }
        areas.AddComponent(new UnionAreas());
        return areas;
    }

    /// <summary>
    /// A faint plate under every stage's formation, so the player sees where the army gathers. It is
    /// the union's sibling: every child of a union is a formation place.
    /// </summary>
    private static void FormationMarks(Transform army, int[] stages)
    {
        for (int s = 0; s < army.ChildCount && s < stages.Length; s++)
        {
            var stage = army.GetChild(s);
            var union = stage.Find("SoliderUnion");
            if (union is null) continue;
            const int row = ProductionTemplates.FormationRowLength;
            const float spacing = ProductionTemplates.FormationSpacing;
            int rows = (stages[s] + row - 1) / row;
            var centre = union.LocalPosition + new Vector3(0, 0.02f, -(rows - 1) * spacing / 2f);
            Model.Part(stage, "FormationGround", PrimitiveMesh.Cube, Palette.Zone, centre, new Vector3(row * spacing + 0.5f, 0.03f, rows * spacing + 0.5f));
        }
    }
}
