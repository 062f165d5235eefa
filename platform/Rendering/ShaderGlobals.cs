namespace Shardfront.Platform.Rendering;

/// <summary>Global shader values by name, read by every shader that declares them.</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, Color> _colors = new();

    public void SetColor(string name, Color color) => _colors[name] = color;
    public bool TryGetColor(string name, out Color color) => _colors.TryGetValue(name, out color);
}
