namespace Script;

/// <summary>
/// The banner that sweeps across the screen when the war opens: in from the left with an ease
/// out, a moment held, then away to the right with an ease in; 0.8 s in all, over play and never
/// in the way of the stick.
/// </summary>
public sealed class WarBanner : Component
{
    public const float InSeconds = 0.25f;
    public const float HoldSeconds = 0.35f;
    public const float OutSeconds = 0.2f;
    public const float Seconds = InSeconds + HoldSeconds + OutSeconds;
    private const float Travel = 1400f;

    internal UiElement? _band;
    private bool _warWasOn;
    private float _age = Seconds;

    protected override void OnStart()
    {
        _warWasOn = WarOn();
        _band?.GameObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        bool on = WarOn();
        if (on && !_warWasOn) _age = 0f;
        _warWasOn = on;
        if (_band is null) return;
        bool shown = !StepTimer.Reached(_age, Seconds);
        if (_band.GameObject.ActiveSelf != shown) _band.GameObject.SetActive(shown);
        if (!shown) return;
        _age += World.Time.UnscaledDeltaTime;
        _band.Offset = _band.Offset with { X = Position(_age) };
    }

    /// <summary>The band's sideways offset from the middle at an age: from the left edge in, held, then out to the right.</summary>
    public static float Position(float age)
    {
        if (age < InSeconds) return -Travel * (1f - Easing.Evaluate(Ease.OutQuad, age / InSeconds));
        if (age < InSeconds + HoldSeconds) return 0f;
        float p = Math.Min(1f, (age - InSeconds - HoldSeconds) / OutSeconds);
        return Travel * p * p;
    }

    private static bool WarOn() => WarManager.instance is { } war && war.IsAlive() && war.isWarStart;
}
