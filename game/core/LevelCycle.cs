namespace Script;

/// <summary>
/// Maps level numbers onto the four level scenes, played in a cycle: level L is shown by build
/// index ((L − 1) mod 4) + 1, so 1, 2, 3, 4, 5, … use 1, 2, 3, 4, 1, ….
/// </summary>
public static class LevelCycle
{
    public const int LevelSceneCount = 4;

    /// <summary>Build index of level <paramref name="level"/>; a stored number below 1 counts as level 1.</summary>
    public static int BuildIndexOf(int level)
    {
        // A number below 1 can only come from a damaged store; it must not pick a scene outside 1–4.
        if (level < 1) level = 1;
        return (level - 1) % LevelSceneCount + 1;
    }

    /// <summary>Build index of the level after <paramref name="level"/>.</summary>
    public static int NextBuildIndexOf(int level) => BuildIndexOf(level + 1);
}
