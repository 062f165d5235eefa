/*
 * Builds a fine and a coarse mesh of each primitive on construction and serves them by index until
 * disposal, so the GL context must exist from the constructor through Dispose.
 */
using Raylib_cs;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>The primitive meshes uploaded to the GPU once, by kind.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;
    /// <summary>
    /// Fine meshes fill the first half, coarse ones the second, so enum values must run from 0 to
    /// Kinds - 1; with 10 kinds, value 3 would sit at 3 and 13.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[Kinds * 2];

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            _meshes[(int)kind] = Upload(MeshBuilder.Build(kind));
            _meshes[Kinds + (int)kind] = Upload(MeshBuilder.Build(kind, coarse: true));
        }
    }

    public Mesh Get(PrimitiveMesh kind, bool coarse) => _meshes[(coarse ? Kinds : 0) + (int)kind];

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        // These calls size unmanaged arrays from the counts given above, so they must precede the
        // copies; UnloadMesh frees them.
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, data.TexCoords.Length));
        data.Normals.CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
