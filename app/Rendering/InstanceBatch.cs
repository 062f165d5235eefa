using System.Numerics;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// The instances of one mesh with one surface gathered for a frame; the buffer is kept and reused.
/// Each instance is a GL model matrix whose bottom row, always 0 0 0 1 for a part's pose, carries
/// the part's colour instead; the vertex shader puts the row back.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];
    private Matrix4x4[] _shadowOnly = new Matrix4x4[16];

    public InstanceBatch(PrimitiveMesh mesh, BatchSurface surface, bool coarse, bool mirrored = false)
    {
        Mesh = mesh;
        Surface = surface;
        Coarse = coarse;
        Mirrored = mirrored;
    }

    public PrimitiveMesh Mesh { get; }
    public BatchSurface Surface { get; }

    /// <summary>Drawn with the coarse mesh: its parts are far away or small on screen.</summary>
    public bool Coarse { get; }

    /// <summary>Its parts are negatively scaled, so their faces wind the other way round.</summary>
    public bool Mirrored { get; }
    public int Count { get; private set; }

    /// <summary>Instances for the shadow map only: just outside the view, their shadows still fall into it.</summary>
    public int ShadowOnlyCount { get; private set; }

    /// <summary>What the shadow pass draws: the visible instances and, after them once sealed, the shadow-only ones.</summary>
    public int ShadowCount => Count + ShadowOnlyCount;

    /// <summary>Frames in a row in which nothing used this batch; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    /// <summary>Made or kept for the parts of the scene that is on, so kept however long it stays idle.</summary>
    public bool Planned { get; set; }

    /// <summary>On the renderer's draw list; a batch made ahead joins it when a part first asks for it.</summary>
    public bool Listed { get; set; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Makes room for <paramref name="count"/> instances at once, so gathering them never grows the buffer.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > _transforms.Length) Array.Resize(ref _transforms, count);
        if (count > _shadowOnly.Length) Array.Resize(ref _shadowOnly, count);
    }

    /// <summary>Adds a GL model matrix (not yet transposed) with the part's colour.</summary>
    public void Add(in Matrix4x4 gl, Vector4 color)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
        _transforms[Count++] = Pack(gl, color);
    }

    /// <summary>Adds an instance drawn only into the shadow map.</summary>
    public void AddShadowOnly(in Matrix4x4 gl, Vector4 color)
    {
        if (ShadowOnlyCount == _shadowOnly.Length) Array.Resize(ref _shadowOnly, _shadowOnly.Length * 2);
        _shadowOnly[ShadowOnlyCount++] = Pack(gl, color);
    }

    /// <summary>Puts the shadow-only instances after the visible ones, so one call draws them all into the shadow map.</summary>
    public void Seal()
    {
        if (ShadowOnlyCount == 0) return;
        if (ShadowCount > _transforms.Length) Array.Resize(ref _transforms, Math.Max(ShadowCount, _transforms.Length * 2));
        Array.Copy(_shadowOnly, 0, _transforms, Count, ShadowOnlyCount);
    }

    private static Matrix4x4 Pack(in Matrix4x4 gl, Vector4 color)
    {
        var m = gl;
        m.M14 = color.X;
        m.M24 = color.Y;
        m.M34 = color.Z;
        m.M44 = color.W;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Puts the plain bottom row back, for a replacement vertex shader that knows nothing of colours.</summary>
    public void ClearColors()
    {
        for (int i = 0; i < Count; i++)
        {
            ref var m = ref _transforms[i];
            (m.M41, m.M42, m.M43, m.M44) = (0f, 0f, 0f, 1f);
        }
    }

    public void Clear() => Count = ShadowOnlyCount = 0;
}
