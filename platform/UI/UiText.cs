namespace Shardfront.Platform.UI;

/// <summary>A text label.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;
}
