namespace Shardfront.Content.Levels;

/// <summary>
/// The edge of a level's play area: a low ridge of solid wall segments along the design's outline,
/// which vehicles slide along and the navigation walks round, with the <see cref="PlayArea"/> that
/// keeps the outline for the content checks.
/// </summary>
public static class LevelBounds
{
    private const float WallHeight = 1.6f;
    private const float WallThickness = 1.4f;

    public static void Build(LevelContext level)
    {
        var design = level.Design;
        var outline = design.PlayArea;
        var bounds = new SceneObject("PlayArea");
        bounds.AddComponent(new PlayArea { Outline = outline, Ridges = design.Ridges });
        int walls = 0;
        for (int i = 0; i < outline.Length; i++) Wall(bounds.Transform, walls++, outline[i], outline[(i + 1) % outline.Length], design.Look);
        foreach (var ridge in design.Ridges)
            for (int i = 0; i + 1 < ridge.Length; i++) Wall(bounds.Transform, walls++, ridge[i], ridge[i + 1], design.Look);
        level.Scene.Add(bounds);
    }

    /// <summary>One straight segment, a little longer than its edge so neighbouring segments close their corner.</summary>
    private static void Wall(Transform parent, int index, Vector2 from, Vector2 to, LevelLook look)
    {
        var along = to - from;
        float length = along.Length() + WallThickness;
        var mid = (from + to) / 2f;
        var wall = Model.Empty(parent, $"Wall{index + 1}", new Vector3(mid.X, 0, mid.Y));
        wall.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(along.X, along.Y) * 180f / MathF.PI, 0);
        Model.Part(wall.Transform, "Ridge", PrimitiveMesh.BevelCube, look.Ridge, new Vector3(0, WallHeight / 2f, 0), new Vector3(WallThickness, WallHeight, length));
        Model.Part(wall.Transform, "Crest", PrimitiveMesh.BevelCube, look.Crest, new Vector3(0, WallHeight + 0.15f, 0), new Vector3(WallThickness * 0.7f, 0.3f, length - 0.4f));
        wall.AddComponent(new BoxCollider { Center = new Vector3(0, WallHeight / 2f, 0), Size = new Vector3(WallThickness, WallHeight, length) });
    }
}
