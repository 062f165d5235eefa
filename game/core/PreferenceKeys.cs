namespace Script;

/// <summary>
/// Every integer key the game keeps in the preferences store, with the value a read returns when
/// the key is absent. A saved area's key is the name of its scene object and has default 0.
/// </summary>
public static class PreferenceKeys
{
    public const string LastLevel = "lastLevel";
    public const int LastLevelDefault = 1;

    public const string FirstLevelCompleted = "firstlevelCompleted";
    public const int FirstLevelCompletedDefault = 0;

    public const string LastPlayerLevel = "LastPlayerLevel";
    public const int LastPlayerLevelDefault = 0;

    public const string LevelSave = "LevelSave";
    public const int LevelSaveDefault = 0;

    /// <summary>Written by the wallet, read by nobody: the basic count starts at 0 in every level.</summary>
    public const string BasicDiamond = "BasicDiamond";

    public const string AdvancedDiamond = "AdvancedDiamond";
    public const int AdvancedDiamondDefault = 0;

    public const string Tutorial = "tutorial";
    public const int TutorialDefault = 0;

    /// <summary>
    /// First-time hints already shown (1) or not yet (absent). They share a prefix, so the wipe of
    /// a won level's progress keeps them: a hint once seen is never shown again.
    /// </summary>
    public const string HintPrefix = "hint.";
    public const string HintCounters = HintPrefix + "counters";
    public const string HintPad = HintPrefix + "pad";
    public const string HintWar = HintPrefix + "war";

    public static bool IsHintKey(string key) => key.StartsWith(HintPrefix, StringComparison.Ordinal);

    /// <summary>Default stage of a saved area, stored under its scene object's name.</summary>
    public const int SavedAreaDefault = 0;
}
