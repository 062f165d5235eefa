namespace Shardfront.Platform.Replays;

/// <summary>
/// What a replay needs before its first frame: which game made it, the seed, the level it started
/// on and every saved value at that moment (progress and settings alike).
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version; a replay of another version is refused.</summary>
    public required string GameVersion { get; init; }

    /// <summary>Identifies the exact build of the simulation's code; another build may play differently.</summary>
    public required string Build { get; init; }

    public required int Seed { get; init; }

    /// <summary>The level the run was asked to start on, or null for the saved one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>True when the autopilot played the recorded run (its stick is what the frames hold).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Every saved value at the start of the run.</summary>
    public required IReadOnlyDictionary<string, int> SavedValues { get; init; }
}
