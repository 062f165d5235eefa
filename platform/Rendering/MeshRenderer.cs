using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Rendering;

/// <summary>Draws one primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>How far the part is drawn towards white, 0 to 1: the flash of a hit.</summary>
    public float Flash { get; set; }
}
