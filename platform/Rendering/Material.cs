using System.Numerics;

namespace Shardfront.Platform.Rendering;

/// <summary>Surface of a mesh: colour, an optional procedural texture and its offset and scale. Shared by reference.</summary>
public sealed class Material
{
    public Material(Color color, SurfacePattern pattern = SurfacePattern.None)
    {
        Color = color;
        Pattern = pattern;
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; }
    public SurfacePattern Pattern { get; set; }
    public Color PatternColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>Offset of the main texture in texture units; scrolling belts change it.</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without lighting (glows, effects).</summary>
    public bool Unlit { get; set; }
}
