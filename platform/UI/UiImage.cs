namespace Shardfront.Platform.UI;

/// <summary>A coloured shape that can be partly filled (bars, pad fills, panels).</summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public UiShape Shape { get; set; } = UiShape.Rounded;
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Filled share, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
