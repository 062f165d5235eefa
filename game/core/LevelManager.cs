namespace Script;

/// <summary>
/// A simpler level component: a level scene stores its build index under "LevelSave"; a
/// forwarding scene loads the stored index two seconds after it starts.
/// </summary>
public sealed class LevelManager : Component
{
    public int currentLevel;
    public bool isLoadingLevel;
    private int saveLevel;

    protected override void OnWake()
    {
        if (!isLoadingLevel) World.Preferences.SetInt(PreferenceKeys.LevelSave, currentLevel);
        saveLevel = World.ReadSaved(PreferenceKeys.LevelSave, SavedRanges.LevelSave(World.Scenes.SceneCount));
    }

    protected override void OnStart()
    {
        if (!isLoadingLevel) return;
        if (saveLevel == 0) saveLevel = 1;
        CallLater(nameof(SaveLevel), 2f);
    }

    /// <summary>Loads the stored build index at once.</summary>
    public void SaveLevel() => World.Scenes.Load(saveLevel);

    public void NextLevel() => World.Scenes.Load(currentLevel > 10 ? 1 : currentLevel + 1);

    public void ReloadLevel() => World.Scenes.Load(currentLevel);
}
