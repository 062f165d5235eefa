namespace Shardfront.Platform.Animation;

/// <summary>What a clip curve drives.</summary>
internal enum ClipProperty { Position, Rotation, Scale, Active }
