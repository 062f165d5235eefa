namespace Shardfront.Platform.Animation;

/// <summary>
/// A switch to <see cref="To"/>, taken at once when every condition holds and, if
/// <see cref="ExitTime"/> is set, the current state's normalized time has reached it.
/// Taking it consumes the triggers its conditions test.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly AnimatorCondition[] ConditionArray;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime, bool toSelf)
    {
        From = from;
        To = to;
        ConditionArray = conditions;
        ExitTime = exitTime;
        ToSelf = toSelf;
    }

    /// <summary>The source state; none for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;
    public float? ExitTime { get; }

    /// <summary>For any-state transitions: whether it may restart its target while already in it.</summary>
    public bool ToSelf { get; }
}
