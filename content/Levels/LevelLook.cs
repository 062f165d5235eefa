namespace Shardfront.Content.Levels;

/// <summary>The colours of one level: ground, its road, sky, and the scenery scattered round the edge.</summary>
public sealed record LevelLook(Material Ground, Material Road, Color Sky, Material Foliage, Material Trunk, SceneryKind Scenery);
