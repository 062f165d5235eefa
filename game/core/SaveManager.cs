namespace Script;

/// <summary>
/// A saved area: on wake it shows the child whose index is stored under its own object's name.
/// The other children stay as authored (inactive).
/// </summary>
public sealed class SaveManager : Component
{
    protected override void OnWake()
    {
        var stage = World.Preferences.GetInt(Name, PreferenceKeys.SavedAreaDefault);
        SavedChoice.Show(this, stage);
    }
}
