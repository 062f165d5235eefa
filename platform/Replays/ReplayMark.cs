namespace Shardfront.Platform.Replays;

/// <summary>An event noted at the end of frame <see cref="Frame"/> (counted from 1).</summary>
public readonly record struct ReplayMark(ReplayMarkKind Kind, long Frame, int Value);
