using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tweens;

/// <summary>Tweens of a transform's pose. Several tweens on one target run side by side, the later overwriting.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float durationOrSpeed) => new();
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float durationOrSpeed) => new();
    /// <summary>Turns the shortest way to a rotation.</summary>
    public static Tween RotateTo(this Transform t, Quaternion end, float duration) => new();
    /// <summary>Turns the shortest way to Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) => new();
    /// <summary>Turns to face a world point (world up, no axis constraint).</summary>
    public static Tween LookAtTween(this Transform t, Vector3 worldPoint, float duration) => new();
    public static Tween ScaleTo(this Transform t, Vector3 end, float durationOrSpeed) => new();
    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float jumpPower, int jumps, float duration) => new();
}
