namespace Script;

/// <summary>Shows the ship of the saved craft level among its children when it starts.</summary>
public sealed class CurrentShip : Component
{
    protected override void OnStart()
    {
        SavedChoice.Show(this, PreferenceKeys.LastPlayerLevel);
    }
}
