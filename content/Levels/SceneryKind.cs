namespace Shardfront.Content.Levels;

/// <summary>What grows or stands along a level's edge.</summary>
public enum SceneryKind { Pines, Palms, Crystals, Cacti, SnowPines, Basalt }
