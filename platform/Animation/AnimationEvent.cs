namespace Shardfront.Platform.Animation;

/// <summary>A named call at a time of a clip, in seconds.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
