namespace Script;

/// <summary>
/// A saved area: on wake it shows the child whose index is stored under its own object's name.
/// The other children stay as authored (inactive).
/// </summary>
public sealed class SaveManager : Component
{
    protected override void OnWake()
    {
        SavedChoice.Show(this, Name);
    }
}
