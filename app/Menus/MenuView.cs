using System.Numerics;
using Raylib_cs;
using Shardfront.App.Rendering;

namespace Shardfront.App.Menus;

/// <summary>
/// Draws a <see cref="MenuModel"/> over the dimmed game and lets the mouse use it: moving over a
/// row focuses it, a click uses it, pressing or dragging on a slider sets it. The focused row is
/// filled amber and ringed, so keyboard and gamepad players always see where they are.
/// </summary>
public sealed class MenuView
{
    private static readonly Raylib_cs.Color RowColor = new(240, 240, 240, 235);
    private static readonly Raylib_cs.Color FocusColor = new(255, 190, 60, 255);
    private static readonly Raylib_cs.Color RingColor = new(20, 20, 30, 255);
    private static readonly Raylib_cs.Color InkColor = new(30, 30, 40, 255);
    private static readonly Raylib_cs.Color TrackColor = new(150, 150, 160, 255);
    private static readonly Raylib_cs.Color FillColor = new(0, 114, 178, 255);

    private Vector2 _lastMouse = new(float.NaN);
    private int _dragging = -1;

    /// <summary>Mouse input for this frame: hover focuses a row, a drag moves a slider, a release on a row uses it. True when a row was used.</summary>
    public bool HandleMouse(MenuModel menu, Vector2 screen)
    {
        var mouse = Raylib.GetMousePosition();
        bool moved = mouse != _lastMouse;
        _lastMouse = mouse;
        int hovered = RowAt(menu, screen, mouse);
        if (moved && hovered >= 0) menu.Focus = hovered;

        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && hovered >= 0 && menu.Items[hovered].Kind == MenuItemKind.Slider
            && Raylib.CheckCollisionPointRec(mouse, SliderRect(RowRect(menu, screen, hovered))))
            _dragging = hovered;
        if (_dragging >= 0)
        {
            var track = SliderRect(RowRect(menu, screen, _dragging));
            menu.Items[_dragging].SetFraction?.Invoke((mouse.X - track.X) / track.Width);
            if (!Raylib.IsMouseButtonDown(MouseButton.Left)) _dragging = -1;
            return false;
        }
        if (!Raylib.IsMouseButtonReleased(MouseButton.Left) || hovered < 0) return false;
        menu.Items[hovered].Activate?.Invoke();
        return true;
    }

    public void Draw(MenuModel menu, Vector2 screen, TextRenderer text)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(0, 0, 0, 150));
        float unit = Unit(screen);
        var first = RowRect(menu, screen, 0);
        DrawCentered(text, menu.Title, new Vector2(screen.X / 2, first.Y - unit * 1.1f), unit * 0.9f, Raylib_cs.Color.White);
        for (int i = 0; i < menu.Items.Count; i++) DrawRow(menu.Items[i], RowRect(menu, screen, i), i == menu.Focus, unit, text);
    }

    private static void DrawRow(MenuItem item, Rectangle rect, bool focused, float unit, TextRenderer text)
    {
        if (focused)
        {
            float ring = MathF.Max(2f, unit * 0.08f);
            var outer = new Rectangle(rect.X - ring * 1.5f, rect.Y - ring * 1.5f, rect.Width + ring * 3f, rect.Height + ring * 3f);
            Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 6, ring, RingColor);
        }
        Raylib.DrawRectangleRounded(rect, 0.3f, 6, focused ? FocusColor : RowColor);
        float size = unit * 0.42f;
        if (item.Value is null)
        {
            DrawCentered(text, item.Label, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), size, InkColor);
            return;
        }
        var labelSize = text.Measure(item.Label, size);
        text.Draw(item.Label, new Vector2(rect.X + unit * 0.3f, rect.Y + (rect.Height - labelSize.Y) / 2), size, InkColor);
        if (item.Kind == MenuItemKind.Slider) DrawSlider(item, SliderRect(rect));
        DrawValue(item, rect, unit, size, text, focused);
    }

    private static void DrawSlider(MenuItem item, Rectangle track)
    {
        Raylib.DrawRectangleRounded(track, 1f, 8, TrackColor);
        float f = Math.Clamp(item.Fraction?.Invoke() ?? 0f, 0f, 1f);
        if (f > 0f) Raylib.DrawRectangleRounded(track with { Width = track.Width * f }, 1f, 8, FillColor);
        Raylib.DrawCircleV(new Vector2(track.X + track.Width * f, track.Y + track.Height / 2), track.Height * 0.9f, InkColor);
    }

    private static void DrawValue(MenuItem item, Rectangle rect, float unit, float size, TextRenderer text, bool focused)
    {
        var value = item.Value!();
        var measured = text.Measure(value, size);
        float right = rect.X + rect.Width - unit * 0.3f;
        if (item.Kind == MenuItemKind.Slider)
        {
            text.Draw(value, new Vector2(right - measured.X, rect.Y + (rect.Height - measured.Y) / 2), size, InkColor);
            return;
        }
        // Steppable rows show arrows while focused, telling keyboard players left / right work.
        if (focused)
        {
            var arrows = text.Measure("<", size);
            var (less, at, more) = ArrowLayout(right, measured.X, arrows.X);
            float y = rect.Y + (rect.Height - arrows.Y) / 2;
            text.Draw("<", new Vector2(less, y), size, InkColor);
            text.Draw(">", new Vector2(more, y), size, InkColor);
            right = at + measured.X;
        }
        text.Draw(value, new Vector2(right - measured.X, rect.Y + (rect.Height - measured.Y) / 2), size, InkColor);
    }

    /// <summary>
    /// Where a focused stepper's "&lt;", value and "&gt;" start, right-aligned at <paramref name="right"/>:
    /// each arrow stands one arrow's width clear of the value, so neither touches it.
    /// </summary>
    public static (float Less, float Value, float More) ArrowLayout(float right, float valueWidth, float arrowWidth)
    {
        float more = right - arrowWidth;
        float value = more - arrowWidth - valueWidth;
        return (value - arrowWidth * 2f, value, more);
    }

    private static int RowAt(MenuModel menu, Vector2 screen, Vector2 point)
    {
        for (int i = 0; i < menu.Items.Count; i++)
            if (Raylib.CheckCollisionPointRec(point, RowRect(menu, screen, i))) return i;
        return -1;
    }

    private static float Unit(Vector2 screen) => MathF.Min(screen.X / 9f, screen.Y / 16f);

    /// <summary>Rows stack down from a third of the screen, less for long menus so they fit.</summary>
    public static Rectangle RowRect(MenuModel menu, Vector2 screen, int index)
    {
        float unit = Unit(screen);
        bool longMenu = menu.Items.Count > 5;
        float width = unit * (longMenu ? 7.6f : 5f), height = unit * (longMenu ? 0.85f : 1.1f);
        float gap = height * (longMenu ? 1.22f : 1.4f);
        float top = screen.Y / 2 - gap * menu.Items.Count / 2 + unit * 0.6f;
        return new Rectangle(screen.X / 2 - width / 2, top + index * gap, width, height);
    }

    private static Rectangle SliderRect(Rectangle row) =>
        new(row.X + row.Width * 0.45f, row.Y + row.Height * 0.4f, row.Width * 0.33f, row.Height * 0.2f);

    private static void DrawCentered(TextRenderer text, string label, Vector2 center, float size, Raylib_cs.Color color)
    {
        var measured = text.Measure(label, size);
        text.Draw(label, center - measured / 2, size, color);
    }
}
