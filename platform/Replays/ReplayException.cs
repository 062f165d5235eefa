namespace Shardfront.Platform.Replays;

/// <summary>A replay file that cannot be played: not a replay, another format or version, or a damaged header.</summary>
public sealed class ReplayException(string message) : Exception(message);
