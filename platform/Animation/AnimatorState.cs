namespace Shardfront.Platform.Animation;

/// <summary>
/// A state of a controller: plays <see cref="Clip"/> at <see cref="Speed"/>, multiplied by the float
/// <see cref="SpeedParameter"/> when one is named (a negative product plays the clip backwards).
/// A state without a clip holds the pose and counts one play per second.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, int index, AnimationClip? clip, float speed, bool loop, AnimatorParameter? speedParameter)
    {
        Name = name;
        Index = index;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public int Index { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public AnimatorParameter? SpeedParameter { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

    /// <summary>Transitions leaving this state, in the order they were declared (checked after any-state ones).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
}
