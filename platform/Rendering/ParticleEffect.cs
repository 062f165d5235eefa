using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Rendering;

/// <summary>
/// A small particle effect played from the moment its object becomes active. The renderer draws
/// its particles from <see cref="Age"/>, so the effect costs nothing while hidden.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind { get; set; } = ParticleKind.Explosion;
    public Color Color { get; set; } = new(1f, 0.6f, 0.1f);
    public float Duration { get; set; } = 1f;
    public float Size { get; set; } = 1f;
    public int Count { get; set; } = 16;
    public bool Loop { get; set; }

    /// <summary>Seconds since the effect last started.</summary>
    public float Age { get; private set; }

    public bool IsPlaying => Loop || Age < Duration;

    protected internal override void OnEnable() => Age = 0f;
    protected internal override void OnFrame() => Age += DeltaTime;
}
