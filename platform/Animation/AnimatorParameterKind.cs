namespace Shardfront.Platform.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind { Trigger, Bool, Float }
