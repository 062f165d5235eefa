using System.Numerics;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>The instances of one mesh with one material gathered for a frame; the buffer is kept and reused.</summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public InstanceBatch(PrimitiveMesh mesh, Material material, bool coarse, bool mirrored = false)
    {
        Mesh = mesh;
        Material = material;
        Coarse = coarse;
        Mirrored = mirrored;
    }

    public PrimitiveMesh Mesh { get; }

    /// <summary>Drawn with the coarse mesh: its parts are far away or small on screen.</summary>
    public bool Coarse { get; }
    public Material Material { get; }

    /// <summary>Its parts are negatively scaled, so their faces wind the other way round.</summary>
    public bool Mirrored { get; }
    public int Count { get; private set; }

    /// <summary>Frames in a row in which nothing used this batch; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Adds a model matrix already transposed for GL.</summary>
    public void Add(in Matrix4x4 glTransposed)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
        _transforms[Count++] = glTransposed;
    }

    public void Clear() => Count = 0;
}
