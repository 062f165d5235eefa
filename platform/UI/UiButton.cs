using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.UI;

/// <summary>A button: a press released over it runs <see cref="Clicked"/>. A press on a button never moves the stick.</summary>
public sealed class UiButton : UiElement
{
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 56f;
    public Color LabelColor { get; set; } = Color.White;
    public bool Interactable { get; set; } = true;

    /// <summary>The bound action.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Whether the button could take the keyboard focus last frame; the UI notices buttons that appear.</summary>
    internal bool WasFocusable { get; set; }

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the bound action of an interactable button, after telling <see cref="UiSystem.ButtonClicked"/>.</summary>
    public void Click()
    {
        if (!Interactable) return;
        GameObject.World?.Ui.RaiseButtonClicked(this);
        Clicked?.Invoke();
    }
}
