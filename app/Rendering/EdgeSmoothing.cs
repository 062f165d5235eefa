using System.Numerics;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// Edge smoothing after the fact, for a surface without multisampling (or where multisampling
/// costs a software rasteriser far more): the world is drawn into an off-screen picture, which is
/// then carried to the screen through a filter that blends across the steps of silhouettes, and the
/// interface is drawn crisp on top of it. The picture has the window's size, or on a software
/// rasteriser at most <see cref="WorldResolution.SoftwarePixelBudget"/> pixels of the window's
/// shape: it is then filtered at its own size into a second picture, which is enlarged smoothly
/// to the window (filtering at the window's size costs a software rasteriser several times the
/// plain enlargement). The pictures are made again only when their size changes.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Raylib_cs.Shader _filter;
    private readonly int _texelLocation;
    private RenderTexture2D _target;
    private RenderTexture2D _filtered;
    private (int W, int H) _size;
    private Vector2 _screen;

    private EdgeSmoothing(Raylib_cs.Shader filter)
    {
        _filter = filter;
        _texelLocation = Raylib.GetShaderLocation(filter, "texel");
    }

    /// <summary>The framebuffer the world is being drawn into between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>The size of the world's picture, in pixels.</summary>
    public Vector2 PictureSize => new(_size.W, _size.H);

    private bool Enlarged => _size.W != (int)_screen.X || _size.H != (int)_screen.Y;

    /// <summary>The filter, or none where the driver refused it (the world then draws straight to the screen).</summary>
    public static EdgeSmoothing? TryCreate()
    {
        var filter = Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
        if (!Raylib.IsShaderValid(filter) || filter.Id == Rlgl.GetShaderIdDefault()) return null;
        return new EdgeSmoothing(filter);
    }

    /// <summary>
    /// Starts drawing the world off screen at <paramref name="picture"/>'s size (at most the
    /// window's); false (and nothing changed) when no picture of that size can be made.
    /// </summary>
    public bool Begin(Vector2 screen, (int Width, int Height) picture)
    {
        if (screen.X <= 0 || screen.Y <= 0 || picture.Width <= 0 || picture.Height <= 0) return false;
        var previous = _screen;
        _screen = screen;
        if (picture != _size || _filtered.Id == 0 && Enlarged) Resize(picture);
        if (_target.Id == 0 || Enlarged && _filtered.Id == 0)
        {
            _screen = previous;
            return false;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Carries the world's picture to the screen through the filter, enlarged to the window when drawn smaller.</summary>
    public unsafe void End()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / _size.W, 1f / _size.H);
        Raylib.SetShaderValue(_filter, _texelLocation, &texel, ShaderUniformDataType.Vec2);
        // The interface drawn next tests no depth, as after a 3D view drawn straight to the screen.
        Rlgl.DisableDepthTest();
        // A render texture is stored bottom row first: the source is read upside down.
        var source = new Rectangle(0, 0, _size.W, -_size.H);
        if (!Enlarged)
        {
            Filter(_target.Texture, source);
            return;
        }
        Raylib.BeginTextureMode(_filtered);
        Rlgl.DisableDepthTest();
        Filter(_target.Texture, source);
        Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();
        Raylib.DrawTexturePro(_filtered.Texture, source, new Rectangle(0, 0, _screen.X, _screen.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Filter(Texture2D picture, Rectangle source)
    {
        Raylib.BeginShaderMode(_filter);
        Raylib.DrawTextureRec(picture, source, Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void Resize((int W, int H) size)
    {
        Unload();
        _size = size;
        _target = Load(size);
        if (Enlarged) _filtered = Load(size);
    }

    /// <summary>A picture of that size sampled smoothly (the filter and the enlargement read between texels); none when the driver refuses it.</summary>
    private static RenderTexture2D Load((int W, int H) size)
    {
        var picture = Raylib.LoadRenderTexture(size.W, size.H);
        if (!Raylib.IsRenderTextureValid(picture)) return default;
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        return picture;
    }

    private void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_filtered.Id != 0) Raylib.UnloadRenderTexture(_filtered);
        _target = default;
        _filtered = default;
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_filter);
    }
}
