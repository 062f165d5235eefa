namespace Shardfront.Platform.Replays;

/// <summary>What a mark in a replay notes down, so playing it back can check it reached the same moment.</summary>
public enum ReplayMarkKind : byte
{
    /// <summary>A scene finished loading; the value is its build index.</summary>
    SceneLoaded = 1,

    /// <summary>A level was won; the value is the level number.</summary>
    LevelWon = 2,

    /// <summary>A digest of every object's pose; the value is the digest.</summary>
    WorldDigest = 3,
}
