using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.UI;

/// <summary>A progress bar with a value from 0 to 1.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.4f);
}
