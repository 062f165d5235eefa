namespace Shardfront.Platform.Objects;

/// <summary>The repeating component calls of a frame, each run over its own list in creation order.</summary>
internal enum LifecyclePass { Frame, PhysicsStep, Late }
