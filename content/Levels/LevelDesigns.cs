namespace Shardfront.Content.Levels;

/// <summary>The four level designs in build order (build indexes 1–4).</summary>
public static class LevelDesigns
{
    public static IReadOnlyList<LevelDesign> All { get; } = [LevelOne.Design, LevelTwo.Design, LevelThree.Design, LevelFour.Design];
}
