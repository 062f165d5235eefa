using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tweens;

/// <summary>
/// Tweens of a transform's pose, run by the world's <see cref="TweenSystem"/>. Each takes its start
/// value on its first update; the timing argument is a duration unless the tween is made
/// speed-based. Several tweens on one target run side by side, the later overwriting.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float durationOrSpeed) =>
        Tweens(t).Start(TweenKind.Move, t, end, durationOrSpeed);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float durationOrSpeed) =>
        Tweens(t).Start(TweenKind.LocalMove, t, end, durationOrSpeed);

    /// <summary>Turns the shortest way to a world rotation; speed-based, the speed is in degrees per second.</summary>
    public static Tween RotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens(t).StartRotation(t, end, duration);

    /// <summary>Turns the shortest way to world Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens(t).StartRotation(t, Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>Turns to face a world point (world up, no axis constraint); the facing is fixed on the first update.</summary>
    public static Tween LookAtTween(this Transform t, Vector3 worldPoint, float duration) =>
        Tweens(t).Start(TweenKind.LookAt, t, worldPoint, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>; speed-based, in scale units per second.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float durationOrSpeed) =>
        Tweens(t).Start(TweenKind.Scale, t, end, durationOrSpeed);

    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float jumpPower, int jumps, float duration) =>
        Tweens(t).StartJump(t, end, jumpPower, jumps, duration);

    private static TweenSystem Tweens(Transform t) =>
        (t.GameObject.World ?? throw new InvalidOperationException($"'{t.Name}' is not in a live scene; it cannot be tweened.")).Tweens;
}
