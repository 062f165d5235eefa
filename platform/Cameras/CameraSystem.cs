namespace Shardfront.Platform.Cameras;

/// <summary>Picks the live virtual camera of highest priority and blends the main camera to it.</summary>
public sealed class CameraSystem
{
    private readonly World _world;

    internal CameraSystem(World world) => _world = world;

    /// <summary>The virtual camera currently shown (the blend's target), or none.</summary>
    public VirtualCamera? Live { get; private set; }

    internal void Update(float dt) { _ = _world; _ = dt; }
}
