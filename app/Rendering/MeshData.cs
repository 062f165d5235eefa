namespace Shardfront.App.Rendering;

/// <summary>A triangle list: three floats of position and normal and two of texture coordinate per vertex.</summary>
public sealed record MeshData(float[] Positions, float[] TexCoords, float[] Normals)
{
    public int VertexCount => Positions.Length / 3;
}
