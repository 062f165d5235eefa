using System.Numerics;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// Edge smoothing after the fact, for a surface without multisampling (or where multisampling
/// costs a software rasteriser far more): the world is drawn into an off-screen picture, which is
/// then copied to the screen through a filter that blends across the steps of silhouettes, and the
/// interface is drawn crisp on top of it. The picture has the window's size, or on a software
/// rasteriser at most <see cref="WorldResolution.SoftwarePixelBudget"/> pixels of the window's
/// shape, which the filter enlarges to the window. It is made again only when its size changes.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Raylib_cs.Shader _filter;
    private readonly Raylib_cs.Shader _scaledFilter;
    private readonly int _texelLocation;
    private readonly int _scaledTexelLocation;
    private RenderTexture2D _target;
    private (int W, int H) _size;
    private Vector2 _screen;

    private EdgeSmoothing(Raylib_cs.Shader filter, Raylib_cs.Shader scaledFilter)
    {
        _filter = filter;
        _scaledFilter = scaledFilter;
        _texelLocation = Raylib.GetShaderLocation(filter, "texel");
        _scaledTexelLocation = Raylib.GetShaderLocation(scaledFilter, "texel");
    }

    /// <summary>The framebuffer the world is being drawn into between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>The size of the world's picture, in pixels.</summary>
    public Vector2 PictureSize => new(_size.W, _size.H);

    /// <summary>The filter, or none where the driver refused it (the world then draws straight to the screen).</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var filter = Load(ShaderSources.EdgeSmoothingFragment);
        if (filter is null) return null;
        var scaled = Load(ShaderSources.ScaledEdgeSmoothingFragment);
        if (scaled is null)
        {
            Raylib.UnloadShader(filter.Value);
            return null;
        }
        return new EdgeSmoothing(filter.Value, scaled.Value);
    }

    private static Raylib_cs.Shader? Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        return null;
    }

    /// <summary>
    /// Starts drawing the world off screen at <paramref name="picture"/>'s size (at most the
    /// window's); false (and nothing changed) when no picture of that size can be made.
    /// </summary>
    public bool Begin(Vector2 screen, (int Width, int Height) picture)
    {
        if (screen.X <= 0 || screen.Y <= 0 || picture.Width <= 0 || picture.Height <= 0) return false;
        if (picture != _size) Resize(picture);
        if (_target.Id == 0) return false;
        _screen = screen;
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Copies the world's picture to the screen through the filter, enlarged to the window when drawn smaller.</summary>
    public unsafe void End()
    {
        Raylib.EndTextureMode();
        bool scaled = _size.W != (int)_screen.X || _size.H != (int)_screen.Y;
        var shader = scaled ? _scaledFilter : _filter;
        var texel = new Vector2(1f / _size.W, 1f / _size.H);
        Raylib.SetShaderValue(shader, scaled ? _scaledTexelLocation : _texelLocation, &texel, ShaderUniformDataType.Vec2);
        // The interface drawn next tests no depth, as after a 3D view drawn straight to the screen.
        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(shader);
        // A render texture is stored bottom row first: the source is read upside down.
        var source = new Rectangle(0, 0, _size.W, -_size.H);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, _screen.X, _screen.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);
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
        Raylib.UnloadShader(_scaledFilter);
    }
}
