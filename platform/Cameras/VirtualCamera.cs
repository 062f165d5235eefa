using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Cameras;

/// <summary>
/// A camera pose candidate: the main camera shows the active virtual camera of highest priority
/// and blends to a new one over 2 s. Its pose is its own transform, shaken by its noise stage.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;
    public float FieldOfView { get; set; } = 60f;
    public CameraNoise Noise { get; set; } = new();
}
