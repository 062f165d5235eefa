using System.Numerics;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// Edge smoothing after the fact, for a surface without multisampling (or where multisampling
/// costs a software rasteriser far more): the world is drawn into an off-screen picture the size
/// of the window, which is then copied to the screen through a filter that blends across the
/// steps of silhouettes, and the interface is drawn crisp on top of it. The picture is made again
/// only when the window's size changes.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Raylib_cs.Shader _filter;
    private readonly int _texelLocation;
    private RenderTexture2D _target;
    private (int W, int H) _size;

    private EdgeSmoothing(Raylib_cs.Shader filter)
    {
        _filter = filter;
        _texelLocation = Raylib.GetShaderLocation(filter, "texel");
    }

    /// <summary>The framebuffer the world is being drawn into between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>The filter, or none where the driver refused it (the world then draws straight to the screen).</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var filter = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
        if (!Raylib.IsShaderValid(filter) || filter.Id == Rlgl.GetShaderIdDefault()) return null;
        return new EdgeSmoothing(filter);
    }

    /// <summary>Starts drawing the world off screen; false (and nothing changed) when no picture of that size can be made.</summary>
    public bool Begin(Vector2 screen)
    {
        var size = ((int)screen.X, (int)screen.Y);
        if (size.Item1 <= 0 || size.Item2 <= 0) return false;
        if (size != _size) Resize(size);
        if (_target.Id == 0) return false;
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Copies the world's picture to the screen through the filter.</summary>
    public unsafe void End()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / _size.W, 1f / _size.H);
        Raylib.SetShaderValue(_filter, _texelLocation, &texel, ShaderUniformDataType.Vec2);
        // The interface drawn next tests no depth, as after a 3D view drawn straight to the screen.
        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_filter);
        // A render texture is stored bottom row first: the source is read upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _size.W, -_size.H), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void Resize((int W, int H) size)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _size = size;
        _target = Raylib.LoadRenderTexture(size.W, size.H);
        if (!Raylib.IsRenderTextureValid(_target))
        {
            _target = default;
            return;
        }
        // The filter reads between texels, so the picture is sampled smoothly.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_filter);
    }
}
