namespace Shardfront.Platform.Time;

/// <summary>
/// The engine's clock. Game code reads it, never the wall clock; hosts and tests advance it one
/// frame at a time, so a headless run with fixed frames is deterministic.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Most game time one frame may simulate; the rest is dropped.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _frameDelta;
    private float _hitStopLeft;

    /// <summary>Game time since the world started, in seconds (scaled).</summary>
    public double Now { get; private set; }

    public float Time => (float)Now;

    /// <summary>Frame time (scaled); inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledNow { get; private set; }

    /// <summary>Multiplies every game clock; 0 pauses the game while real-time UI goes on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>True while a hit-stop holds the game clocks still.</summary>
    public bool IsHitStopped => !StepTimer.RanOut(_hitStopLeft);

    /// <summary>
    /// Holds the game clocks still for <paramref name="seconds"/> of real time, the short freeze that
    /// gives a kill its weight. Overlapping hit-stops do not add up: the longest one left holds.
    /// </summary>
    public void HitStop(float seconds) => _hitStopLeft = MathF.Max(_hitStopLeft, seconds);

    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledDeltaTime = realDelta;
        UnscaledNow += realDelta;
        _frameDelta = IsHitStopped ? 0f : realDelta * TimeScale;
        _hitStopLeft = MathF.Max(0f, _hitStopLeft - realDelta);
        Now += _frameDelta;
        FrameCount++;
    }
}
