namespace Shardfront.Content.Levels;

/// <summary>One rock of a field: where it stands and how many chunks it has (two pieces per hit, chunks + 1 hits).</summary>
public readonly record struct RockPlacement(Vector3 Position, int Chunks, float Size);
