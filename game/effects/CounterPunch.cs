namespace Script;

/// <summary>
/// Punches a part of a wallet counter (its icon or its number) when the count changes: the part
/// grows to 1.25 about its pivot and settles back with a small overshoot in 0.2 s, so the eye
/// catches every gain and payment.
/// </summary>
public sealed class CounterPunch : Component
{
    public const float Seconds = 0.2f;
    public const float Peak = 1.25f;
    private const float RiseShare = 0.3f;

    /// <summary>True for the spendable count, false for the pieces on their way.</summary>
    internal bool advanced;
    private int _shown = int.MinValue;
    private float _age = Seconds;

    protected override void OnLateFrame()
    {
        var wallet = MiningManager.instance;
        if (!wallet.IsAlive()) return;
        int value = advanced ? wallet.advancedDiamond : wallet.basicDiamond;
        if (_shown != int.MinValue && value != _shown) _age = 0f;
        _shown = value;
        _age = MathF.Min(Seconds, _age + World.Time.UnscaledDeltaTime);
        float s = Scale(_age / Seconds);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The punch at progress 0–1: a quick ease out to the peak, then ease out back down to 1.</summary>
    public static float Scale(float p)
    {
        if (p >= 1f) return 1f;
        if (p < RiseShare) return 1f + (Peak - 1f) * Easing.Evaluate(Ease.OutQuad, p / RiseShare);
        return Peak - (Peak - 1f) * Easing.Evaluate(Ease.OutBack, (p - RiseShare) / (1f - RiseShare));
    }
}
