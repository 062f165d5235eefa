using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Rendering;

/// <summary>The scene's sun: shines along its transform's forward; sets the ambient light too.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
    public bool Shadows { get; set; } = true;
}
