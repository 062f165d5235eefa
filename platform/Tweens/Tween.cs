namespace Shardfront.Platform.Tweens;

/// <summary>
/// One running tween. Settings chain (<c>t.MoveTo(p, 1).SetEase(Ease.Linear).OnComplete(...)</c>)
/// and apply before the tween's first update, where it also takes its start value.
/// </summary>
public sealed class Tween
{
    public Ease Easing { get; private set; } = Ease.OutQuad;
    public bool SpeedBased { get; private set; }
    public bool IsActive { get; internal set; } = true;

    public Tween SetEase(Ease ease) { Easing = ease; return this; }

    /// <summary>Treats the timing argument as a speed: duration = distance ÷ speed, fixed at start.</summary>
    public Tween SetSpeedBased(bool speedBased = true) { SpeedBased = speedBased; return this; }

    public Tween OnUpdate(Action action) => this;
    public Tween OnComplete(Action action) => this;

    /// <summary>Ends the tween now without its completion.</summary>
    public void Kill() => IsActive = false;
}
