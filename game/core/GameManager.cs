namespace Script;

/// <summary>
/// Level flow of a level scene: reads the level number, marks the first level start, moves on to
/// the next level or restarts through the loading scene, shows the flag text, wipes a won level's save.
/// </summary>
public sealed class GameManager : Component
{
    private const string LoadingSceneName = "SceneLoader";

    public static GameManager? instance;
    public SceneObject? flagText;
    public int lastLevel;
    private int isFirstLevelFirstlyCompleted;
    public bool isControllerAvailable = true;

    protected override void OnWake()
    {
        World.TargetFrameRate = 60;
        instance = this;
        lastLevel = World.ReadSaved(PreferenceKeys.LastLevel, SavedRanges.LastLevel);
        isFirstLevelFirstlyCompleted = World.ReadSaved(PreferenceKeys.FirstLevelCompleted, SavedRanges.FirstLevelCompleted);
    }

    protected override void OnStart()
    {
        World.Signals.RaiseCue(CueNames.LevelStart);
        if (isFirstLevelFirstlyCompleted != 0) return;
        isFirstLevelFirstlyCompleted = 1;
        World.Preferences.SetInt(PreferenceKeys.FirstLevelCompleted, 1);
    }

    /// <summary>Moves on to the next level of the cycle and stores the raised level number; bound to the win panel.</summary>
    public void NextLevel()
    {
        StartRoutine(LoadThroughLoadingScene(LevelCycle.NextBuildIndexOf(lastLevel)));
        // The level number does not wrap; at the largest integer it stays there instead of overflowing to a negative number.
        if (lastLevel < int.MaxValue) lastLevel++;
        World.Preferences.SetInt(PreferenceKeys.LastLevel, lastLevel);
    }

    /// <summary>Loads the current level again; stores nothing. Bound to the level's restart control.</summary>
    public void Restart() => StartRoutine(LoadThroughLoadingScene(World.Scenes.Active.BuildIndex));

    /// <summary>Shows the flag text once no enemy group is left.</summary>
    public void FinishShow()
    {
        if (flagText.IsAlive()) flagText.SetActive(true);
    }

    /// <summary>
    /// Wipes the won level's progress: every key goes except the craft level and the level number,
    /// so a player who quits at the win panel comes back on the level reached, not on level 1.
    /// The player's settings are not progress and stay as they are, and so do the first-time hints seen.
    /// </summary>
    public void RemoveSaveLevel()
    {
        var prefs = World.Preferences;
        var craftLevel = prefs.GetInt(PreferenceKeys.LastPlayerLevel, PreferenceKeys.LastPlayerLevelDefault);
        var level = prefs.GetInt(PreferenceKeys.LastLevel, PreferenceKeys.LastLevelDefault);
        var settings = KeptSettings(prefs);
        prefs.DeleteAll();
        prefs.SetInt(PreferenceKeys.LastPlayerLevel, craftLevel);
        prefs.SetInt(PreferenceKeys.LastLevel, level);
        foreach (var (key, value) in settings) prefs.SetInt(key, value);
    }

    private static List<KeyValuePair<string, int>> KeptSettings(Shardfront.Platform.Preferences.IPreferences prefs)
    {
        var kept = new List<KeyValuePair<string, int>>();
        foreach (var entry in prefs.Snapshot())
            if (SettingsKeys.IsSettingsKey(entry.Key) || PreferenceKeys.IsHintKey(entry.Key)) kept.Add(entry);
        return kept;
    }

    private IEnumerator LoadThroughLoadingScene(int buildIndex)
    {
        // Without a surviving controller the loading scene starts afresh and loads the stored
        // level, which is the requested one for both a restart and a next level.
        if (SceneController.instance.IsAlive()) SceneController.instance.levelIndex = buildIndex;
        var load = World.Scenes.LoadAsync(LoadingSceneName);
        while (!load.IsDone) yield return Waits.Frame;
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
