namespace Shardfront.App.Rendering;

/// <summary>
/// An indexed triangle mesh: three floats of position, two of texture coordinate and three of
/// normal per vertex, three indices per triangle. Each flat face has corners of its own (they carry
/// its normal); corners within a face are stored once, so the vertex stage, which a software GL
/// driver runs on the CPU, does each corner once.
/// </summary>
public sealed record MeshData(float[] Positions, float[] TexCoords, float[] Normals, ushort[] Indices)
{
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
