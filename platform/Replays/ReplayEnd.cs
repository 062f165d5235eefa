namespace Shardfront.Platform.Replays;

/// <summary>How the frames of a replay file ended.</summary>
public enum ReplayEnd
{
    /// <summary>Every record was whole and sound.</summary>
    Complete,

    /// <summary>The file stops inside a record, as a crash or kill mid-write leaves it.</summary>
    Truncated,

    /// <summary>A record's checksum or kind is wrong: the file was changed or damaged there.</summary>
    Damaged,
}
