namespace Shardfront.App.Rendering;

/// <summary>
/// An indexed triangle mesh: three floats of position and two of texture coordinate per vertex,
/// three indices per triangle. Shared corners are stored once, so the vertex stage, which a
/// software GL driver runs on the CPU, does each corner once.
/// </summary>
public sealed record MeshData(float[] Positions, float[] TexCoords, ushort[] Indices)
{
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
