using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tweens;

/// <summary>
/// The pooled body of a tween. <see cref="Generation"/> grows each time the body goes back to the
/// pool, so a handle kept from an earlier use can no longer touch it.
/// </summary>
internal sealed class TweenState
{
    public required TweenSystem Owner;
    public int Generation;
    public bool Alive;
    public bool Started;
    public long CreatedFrame;
    public TweenKind Kind;
    public SceneObject? Target;
    public Transform? Transform;
    public Ease Ease;
    public bool SpeedBased;
    public float DurationOrSpeed;
    public float Duration;
    public float Elapsed;
    public Vector3 StartVector;
    public Vector3 EndVector;
    public Quaternion StartRotation;
    public Quaternion EndRotation;
    public float JumpPower;
    public int Jumps;
    public float From;
    public float To;
    public Action<float>? OnValue;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Delegate? OnCompleteWith;
    public object? CompleteState;
    public Action<Delegate, object>? CompleteInvoker;

    public void Clear()
    {
        Generation++;
        Alive = false;
        Started = false;
        Target = null;
        Transform = null;
        OnValue = null;
        OnUpdate = null;
        OnComplete = null;
        OnCompleteWith = null;
        CompleteState = null;
        CompleteInvoker = null;
        Elapsed = 0f;
        Duration = 0f;
        Ease = Ease.OutQuad;
        SpeedBased = false;
    }

    /// <summary>Calls the completion set last, plain or state-carrying.</summary>
    public static void Complete(Action? complete, Delegate? with, object? state, Action<Delegate, object>? invoker)
    {
        complete?.Invoke();
        if (with is not null) invoker!(with, state!);
    }

    /// <summary>Ends the tween quietly; the system returns the body to the pool on its next pass.</summary>
    public void Kill()
    {
        if (!Alive) return;
        Alive = false;
        Owner.CountEnded();
    }

    /// <summary>Takes the start value and, for speed-based tweens, fixes the duration from the distance.</summary>
    public void Begin()
    {
        Started = true;
        var t = Transform;
        float distance = 0f;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                StartVector = t!.Position;
                distance = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.LocalMove:
                StartVector = t!.LocalPosition;
                distance = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.Scale:
                StartVector = t!.LocalScale;
                distance = Vector3.Distance(StartVector, EndVector);
                break;
            case TweenKind.LookAt:
                EndRotation = Rotations.LookRotation(EndVector - t!.Position, Vector3.UnitY);
                goto case TweenKind.Rotate;
            case TweenKind.Rotate:
                StartRotation = t!.Rotation;
                // Same-signed quaternions make the blend take the shortest way round.
                if (Quaternion.Dot(StartRotation, EndRotation) < 0f) EndRotation = -EndRotation;
                distance = Rotations.Angle(StartRotation, EndRotation);
                break;
            case TweenKind.Value:
                distance = MathF.Abs(To - From);
                break;
        }
        Duration = SpeedBased ? (DurationOrSpeed > 0f ? distance / DurationOrSpeed : 0f) : DurationOrSpeed;
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>.</summary>
    public void Apply(float e)
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move: t!.Position = Vector3.Lerp(StartVector, EndVector, e); break;
            case TweenKind.LocalMove: t!.LocalPosition = Vector3.Lerp(StartVector, EndVector, e); break;
            case TweenKind.Scale: t!.LocalScale = Vector3.Lerp(StartVector, EndVector, e); break;
            case TweenKind.Rotate:
            case TweenKind.LookAt:
                t!.Rotation = e == 1f ? EndRotation : Quaternion.Slerp(StartRotation, EndRotation, e);
                break;
            case TweenKind.Jump: t!.Position = JumpPosition(e); break;
            case TweenKind.Value: OnValue?.Invoke(From + (To - From) * e); break;
        }
    }

    private Vector3 JumpPosition(float e)
    {
        var p = Vector3.Lerp(StartVector, EndVector, e);
        if (Jumps <= 0 || e <= 0f || e >= 1f) return p;
        float arc = e * Jumps;
        arc -= MathF.Floor(arc);
        p.Y += JumpPower * 4f * arc * (1f - arc);
        return p;
    }
}
