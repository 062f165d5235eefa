namespace Script;

/// <summary>
/// The loading scene's loader: on start it loads the stored level (first pass of a run) or the
/// level a level scene asked for, and fills the slider with the load's progress. A later pass
/// that no level asked for (the index still names the loading scene itself) loads the stored
/// level too, rather than the loading scene again and again.
/// </summary>
public sealed class SceneLoader : Component
{
    public UiSlider? loadingSlider;
    public int lastLevel;
    internal SceneObject? updateReqPanel;
    private bool isUpdateRequired;

    /// <summary>Marks that the game must be updated first and shows the update panel; before the start no level loads.</summary>
    public void OnUpdateRequired()
    {
        isUpdateRequired = true;
        if (updateReqPanel.IsAlive()) updateReqPanel.SetActive(true);
    }

    protected override void OnStart()
    {
        if (isUpdateRequired) return;
        lastLevel = World.ReadSaved(PreferenceKeys.LastLevel, SavedRanges.LastLevel);
        var controller = SceneController.instance;
        if (controller.IsAlive() && !controller.firstLogin && controller.levelIndex > 0)
        {
            StartRoutine(LoadLevel(controller.levelIndex));
            return;
        }
        StartRoutine(LoadLevel(LevelCycle.BuildIndexOf(lastLevel)));
        if (controller.IsAlive()) controller.firstLogin = false;
    }

    private IEnumerator LoadLevel(int buildIndex)
    {
        var load = World.Scenes.LoadAsync(buildIndex);
        while (!load.IsDone)
        {
            if (loadingSlider.IsAlive()) loadingSlider.Value = load.Progress;
            yield return Waits.Frame;
        }
    }
}
