namespace Shardfront.Content.Levels;

/// <summary>The small props scattered outside a level's play area.</summary>
public enum DetailKind { Meadow, Desert, Snow, Ash }
