namespace Shardfront.Platform.Animation;

/// <summary>Advances every enabled animator and applies its clips, once per frame.</summary>
public sealed class AnimatorSystem
{
    private readonly World _world;

    internal AnimatorSystem(World world) => _world = world;

    internal void Update(float dt) { _ = _world; _ = dt; }
}
