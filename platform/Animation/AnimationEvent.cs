namespace Shardfront.Platform.Animation;

/// <summary>
/// A named call at a time of a clip, in seconds; with an argument it calls a method taking one
/// float, without one a parameterless method.
/// </summary>
public readonly record struct AnimationEvent(float Time, string MethodName, float? Argument = null);
