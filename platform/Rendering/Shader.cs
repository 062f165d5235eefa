namespace Shardfront.Platform.Rendering;

/// <summary>A shader asset by name, with optional GLSL 330 sources; the renderer compiles it on first use.</summary>
public sealed class Shader
{
    public Shader(string name, string? vertexSource = null, string? fragmentSource = null)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }
    public string? VertexSource { get; }
    public string? FragmentSource { get; }
}
