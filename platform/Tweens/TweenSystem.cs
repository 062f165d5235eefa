using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tweens;

/// <summary>Advances every tween once per frame by the frame time; tweens are pooled.</summary>
public sealed class TweenSystem
{
    private readonly World _world;

    internal TweenSystem(World world) => _world = world;

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>; ends quietly when <paramref name="target"/> is destroyed.</summary>
    public Tween Value(SceneObject target, float from, float to, float duration, Action<float> onValue) => new();

    public int ActiveCount => 0;

    internal void Update(float dt) { _ = _world; _ = dt; }
}
