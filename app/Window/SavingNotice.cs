using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;

namespace Shardfront.App.Window;

/// <summary>
/// A small plate at the foot of the window, clear of the level's title and counters, telling the player that progress is not being saved
/// (a read-only or full disk, a lock held by another program). Quiet by design: play goes on.
/// </summary>
public sealed class SavingNotice
{
    public const string Text = "Progress is not being saved";

    private static readonly Raylib_cs.Color Plate = new(20, 20, 30, 190);
    private static readonly Raylib_cs.Color Ink = new(255, 214, 120, 255);

    public void Draw(Vector2 screen, TextRenderer text)
    {
        float size = MathF.Max(14f, screen.Y * 0.018f);
        var measured = text.Measure(Text, size);
        float pad = size * 0.4f;
        var at = new Vector2((screen.X - measured.X) / 2f, screen.Y - measured.Y - pad * 3f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - pad, at.Y - pad / 2f, measured.X + 2 * pad, measured.Y + pad), 0.4f, 6, Plate);
        text.Draw(Text, at, size, Ink);
    }
}
