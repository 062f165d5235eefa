using Raylib_cs;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>The primitive meshes uploaded to the GPU once, by kind.</summary>
public sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>()) _meshes[(int)kind] = Upload(MeshBuilder.Build(kind));
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        data.Positions.CopyTo(new Span<float>(mesh.Vertices, data.Positions.Length));
        data.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, data.TexCoords.Length));
        data.Normals.CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
