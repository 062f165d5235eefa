using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Scenes.Levels;

/// <summary>
/// The player of a level: the player root with its craft variants, follow camera (priority 10,
/// below a tutorial step's 15) and health bar, steered by the level's shared input; and the union
/// areas, one inactive area per craft level, of which the saved craft level's is shown.
/// </summary>
public static class LevelPlayer
{
    public static void Build(LevelContext level)
    {
        var rig = PlayerTemplates.Place(level.Scene, level.Input, level.Layout.PlayerStart);
        level.Player = rig.Root;
        level.Scene.Add(UnionAreas(level.Layout.PlayerStart));
    }

    private static SceneObject UnionAreas(Vector3 playerStart)
    {
        var areas = new SceneObject("UnionAreas");
        areas.Transform.Position = playerStart + new Vector3(-6f, 0, 0);
        for (int i = 0; i < PlayerTemplates.CraftLevels; i++) Model.Empty(areas.Transform, $"UnionArea{i}").SetActive(false);
        areas.AddComponent(new UnionAreas());
        return areas;
    }
}
