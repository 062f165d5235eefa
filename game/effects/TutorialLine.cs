namespace Script;

/// <summary>
/// The words and gesture of one tutorial step, shown by the <see cref="GuideDisplay"/> while the
/// step is active, so a player held by the step always sees what to do and where.
/// </summary>
public sealed class TutorialLine : Component
{
    /// <summary>What to do, in a few words; the detail line below says how or why.</summary>
    public string text = "";
    public string detail = "";
    public GuideGesture gesture = GuideGesture.Point;

    protected override void OnEnable()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Tutorial, PreferenceKeys.TutorialDefault) == 1) return;
        GuideDisplay.instance?.ShowStep(this);
    }

    protected override void OnDisable() => GuideDisplay.instance?.ClearStep(this);
}
