namespace Shardfront.Content.Scenes.Levels;

/// <summary>Where things stand in one stand-in level and how it looks; one entry per level scene.</summary>
public sealed record LevelLayout(int BuildIndex, Vector3 PlayerStart, Vector3 FlagPosition, Material Ground, Color Sky, bool HasTutorial)
{
    /// <summary>
    /// An index outside 1 to 4 throws, so a wrong one fails when the StandInLevel is created,
    /// before any building starts.
    /// </summary>
    public static LevelLayout For(int buildIndex) => buildIndex switch
    {
        1 => new(1, new Vector3(0, 0, -12), new Vector3(0, 0, 16), Palette.Ground, Color.FromHex("#87BFEB"), HasTutorial: true),
        2 => new(2, new Vector3(-10, 0, -12), new Vector3(12, 0, 14), Palette.GroundDark, Color.FromHex("#9CC9E8"), HasTutorial: false),
        3 => new(3, new Vector3(10, 0, -14), new Vector3(-12, 0, 16), Palette.Path, Color.FromHex("#F2C59B"), HasTutorial: false),
        4 => new(4, new Vector3(0, 0, -16), new Vector3(0, 0, 20), Palette.Ground, Color.FromHex("#C9A7E8"), HasTutorial: false),
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "stand-in levels are build indexes 1 to 4"),
    };
}
