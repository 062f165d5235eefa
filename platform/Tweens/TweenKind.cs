namespace Shardfront.Platform.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind { Move, LocalMove, Rotate, LookAt, Scale, Jump, Value }
