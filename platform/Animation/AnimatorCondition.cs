namespace Shardfront.Platform.Animation;

/// <summary>One test of a transition on a parameter slot of the animator.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, int Parameter, float Threshold);
