namespace Shardfront.Content.Levels;

/// <summary>The shapes that run from a level's edge to the horizon.</summary>
public enum BackdropKind { Hills, Mesas, Peaks, Volcanoes }
