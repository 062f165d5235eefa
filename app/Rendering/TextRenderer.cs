using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Shardfront.App.Rendering;

/// <summary>
/// Draws text with a TTF font found on the system (DejaVu Sans, Liberation Sans, Arial ...), or
/// raylib's built-in font when none is there. Text is turned into UTF-8 in one reused buffer, so
/// drawing allocates nothing, whether a label stays the same or changes every frame.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    private const int LoadSize = 64;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    public TextRenderer()
    {
        FontPath = FindFont();
        if (FontPath is not null)
        {
            var codepoints = Codepoints();
            _font = Raylib.LoadFontEx(FontPath, LoadSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(_font) && _font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                IsSystemFont = true;
                return;
            }
        }
        _font = Raylib.GetFontDefault();
    }

    /// <summary>The TTF in use, or none when the built-in font draws.</summary>
    public string? FontPath { get; }
    public bool IsSystemFont { get; }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(_font, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>Text with a dark outline, as labels over the 3D view need.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        float o = MathF.Max(1f, size / 16f);
        var outline = new Raylib_cs.Color((byte)20, (byte)20, (byte)30, color.A);
        float spacing = Spacing(size);
        fixed (byte* p = Utf8(text))
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, position + new Vector2(-o, 0), size, spacing, outline);
            Raylib.DrawTextEx(_font, (sbyte*)p, position + new Vector2(o, 0), size, spacing, outline);
            Raylib.DrawTextEx(_font, (sbyte*)p, position + new Vector2(0, -o), size, spacing, outline);
            Raylib.DrawTextEx(_font, (sbyte*)p, position + new Vector2(0, o), size, spacing, outline);
            Raylib.DrawTextEx(_font, (sbyte*)p, position, size, spacing, color);
        }
    }

    private float Spacing(float size) => IsSystemFont ? 0f : size / 10f;

    /// <summary>The text as zero-terminated UTF-8 at the start of the shared buffer, which grows for a longer text.</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static string? FindFont()
    {
        foreach (var path in Candidates)
            if (File.Exists(path)) return path;
        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2013, 0x2014, 0x00D7 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (IsSystemFont) Raylib.UnloadFont(_font);
    }
}
