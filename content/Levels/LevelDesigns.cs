namespace Shardfront.Content.Levels;

/// <summary>The four level designs in build order (build indexes 1–4).</summary>
public static class LevelDesigns
{
    public static IReadOnlyList<LevelDesign> All { get; } = [LevelOne.Design, LevelOne.Design with { BuildIndex = 2 }, LevelOne.Design with { BuildIndex = 3 }, LevelOne.Design with { BuildIndex = 4 }];
}
