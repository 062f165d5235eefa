using Shardfront.Platform.Preferences;

namespace Script;

/// <summary>
/// What each saved key's rule allows. A value read outside its range falls back to the key's
/// default (see <see cref="PreferenceKeys"/>), is logged once and is written over at the next save.
/// Keys whose range depends on the level's content (a child index) take the count where they are read.
/// </summary>
public static class SavedRanges
{
    /// <summary>The level number: 1 for the first level, one more per win; it never wraps.</summary>
    public static readonly SavedRange LastLevel = new(PreferenceKeys.LastLevelDefault, 1, int.MaxValue);

    public static readonly SavedRange FirstLevelCompleted = SavedRange.Switch(defaultOn: false);

    /// <summary>The diamond wallet: never below nothing.</summary>
    public static readonly SavedRange AdvancedDiamond = new(PreferenceKeys.AdvancedDiamondDefault, 0, int.MaxValue);

    public static readonly SavedRange Tutorial = SavedRange.Switch(defaultOn: false);

    /// <summary>A build index stored by a level scene: one of the <paramref name="sceneCount"/> scenes of the build list.</summary>
    public static SavedRange LevelSave(int sceneCount) => new(PreferenceKeys.LevelSaveDefault, 0, sceneCount - 1);

    /// <summary>The craft level, an index among the <paramref name="variants"/> craft variants (union areas, shown ships).</summary>
    public static SavedRange CraftLevel(int variants) => SavedRange.Index(variants);

    /// <summary>A saved area's stage, an index among its <paramref name="stages"/> children.</summary>
    public static SavedRange SavedArea(int stages) => SavedRange.Index(stages);
}
