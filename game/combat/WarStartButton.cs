namespace Script;

/// <summary>The war panel's start button: opens the war and hides the panel.</summary>
/// <remarks>Bound when it wakes rather than by a delegate in the content, because a copied
/// template starts with its delegates empty.</remarks>
public sealed class WarStartButton : Component
{
    internal SceneObject? panel;

    protected override void OnWake()
    {
        var button = GetComponent<UiButton>();
        if (button is not null) button.Clicked = Press;
    }

    public void Press()
    {
        WarManager.instance?.StartWar();
        panel?.SetActive(false);
    }
}
