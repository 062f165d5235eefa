namespace Shardfront.Platform.Animation;

/// <summary>A declared parameter of a controller with its default value (triggers and bools: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, int Index, float DefaultValue);
