/*
 * Turns canvases and the elements beneath them into raylib 2D shapes and text. DrawScreen and
 * DrawWorld each set up the render state, then send every canvas through DrawTree, which hands
 * enabled elements to DrawElement, and that picks a drawing method by type. Positions are worked
 * out in reference units and multiplied by one scale: the window's scale on screen, 1 in the
 * world, where a pushed matrix does the sizing. Both entry points set _onScreen before drawing,
 * because text sizing depends on it. raylib queues shapes, so the flushes must stay on the right
 * side of each state change.
 */
using System.Numerics;
using Raylib_cs;
using Shardfront.Content.Art;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.UI;
using static Shardfront.App.Rendering.RenderColor;

namespace Shardfront.App.Rendering;

/// <summary>
/// Draws UI trees: screen canvases on top of the frame in pixels (reference units scaled to the
/// window), world canvases inside the 3D view on the canvas's own plane, seen from its back (−z)
/// the way the canvas faces. Elements draw in hierarchy order, parents before children.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>
    /// The ring and halo do not go through Ui, so they look the same in either palette.
    /// </summary>
    private static readonly Raylib_cs.Color FocusRing = new(255, 214, 10, 255);
    private static readonly Raylib_cs.Color FocusHalo = new(20, 20, 30, 200);

    /// <summary>Smallest text drawn on screen, in pixels: below it a label is a blur in a small window.</summary>
    public const float MinScreenTextPixels = 13f;

    private readonly TextRenderer _text;
    /// <summary>
    /// Set by the entry points and read in TextPixels: the minimum text size is in pixels, which
    /// means nothing in a world canvas's units.
    /// </summary>
    private bool _onScreen;

    public UiRenderer(TextRenderer text) => _text = text;

    /// <summary>Draws the interface in its colour-blind-safe colours; set from the player's settings.</summary>
    public static bool ColourBlindSafe { get; set; }

    private static Raylib_cs.Color Ui(Platform.Rendering.Color c) => ToRaylib(ColourBlindSafe ? SafeColours.Map(c) : c);

    /// <summary>Screen canvases, in sort order; called outside the 3D view.</summary>
    public void DrawScreen(List<Canvas> canvases, Vector2 screen)
    {
        float scale = UiLayout.Scale(screen);
        _onScreen = true;
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in canvases) DrawTree(canvas.GameObject, screen, scale);
        // Culling takes effect when the queue is drawn, not when a shape is added, so the flush
        // has to come before culling is turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>World canvases; called inside the 3D view. They test depth against the scene but do not write it.</summary>
    public void DrawWorld(List<Canvas> canvases, Vector2 screen)
    {
        // Whatever the scene has queued must be drawn while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _onScreen = false;
        foreach (var canvas in canvases)
        {
            float ws = canvas.WorldScale;
            // Reference units (y down) onto the canvas plane; z is flattened so raylib's 2D depth does not lift it.
            var unitsToGl = Matrix4x4.CreateScale(ws, -ws, 0f) * canvas.Transform.LocalToWorld * ViewMath.Mirror;
            Rlgl.PushMatrix();
            // System.Numerics keeps translation in the last row and raylib's matrix in the last
            // column, hence the transpose.
            Rlgl.MultMatrixf(Matrix4x4.Transpose(unitsToGl));
            DrawTree(canvas.GameObject, screen, 1f);
            // Flushed inside the loop, so the last canvas is also drawn before the depth mask
            // comes back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawTree(SceneObject obj, Vector2 screen, float scale)
    {
        // An inactive object hides its whole subtree, while a disabled element hides only itself:
        // its object's other elements and children still draw.
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement { Enabled: true } element) DrawElement(element, screen, scale);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i).GameObject, screen, scale);
    }

    private void DrawElement(UiElement element, Vector2 screen, float scale)
    {
        // The rectangle comes as x, y, width, height in X, Y, Z, W, so one multiplication scales
        // both position and size.
        var r = UiLayout.RectInUnits(element, screen) * scale;
        var rect = new Rectangle(r.X, r.Y, r.Z, r.W);
        switch (element)
        {
            case UiImage image: DrawImage(image, rect); break;
            case UiSlider slider: DrawSlider(slider, rect); break;
            case UiButton button: DrawButton(button, rect, scale); break;
            case UiText text: DrawText(text, rect, scale); break;
            case FloatingStick stick: DrawStick(stick, scale); break;
        }
    }

    private static void DrawImage(UiImage image, Rectangle rect)
    {
        var color = Ui(image.Color);
        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal: rect.Width *= fill; break;
            case FillMethod.Vertical:
                // Fills from the bottom up, so the top edge moves down first: Y 100, height 40 and
                // fill 0.25 give Y 130, height 10. The shift needs the full height, so it precedes
                // the shrinking.
                rect.Y += rect.Height * (1f - fill);
                rect.Height *= fill;
                break;
            case FillMethod.Radial:
                var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                // Starts at the top (-90 degrees) and sweeps clockwise, as y points down: a fill
                // of 0.25 ends at 0 degrees, on the right. The sector replaces the image's Shape,
                // so this case returns before DrawShape.
                if (fill > 0f) Raylib.DrawCircleSector(center, MathF.Min(rect.Width, rect.Height) / 2, -90f, -90f + 360f * fill, 48, color);
                return;
        }
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        DrawShape(image.Shape, rect, color);
    }

    private static void DrawShape(UiShape shape, Rectangle rect, Raylib_cs.Color color)
    {
        switch (shape)
        {
            case UiShape.Rectangle: Raylib.DrawRectangleRec(rect, color); break;
            case UiShape.Circle:
                Raylib.DrawEllipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                break;
            case UiShape.Diamond:
                var top = new Vector2(rect.X + rect.Width / 2, rect.Y);
                var right = new Vector2(rect.X + rect.Width, rect.Y + rect.Height / 2);
                var bottom = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height);
                var left = new Vector2(rect.X, rect.Y + rect.Height / 2);
                // DrawTriangle expects its corners counter-clockwise as seen on screen. The order
                // matters in DrawWorld, which does not turn culling off; the triangle shapes below
                // keep it too.
                Raylib.DrawTriangle(top, left, bottom, color);
                Raylib.DrawTriangle(top, bottom, right, color);
                break;
            case UiShape.TriangleUp:
                Raylib.DrawTriangle(new Vector2(rect.X + rect.Width / 2, rect.Y), new Vector2(rect.X, rect.Y + rect.Height), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), color);
                break;
            case UiShape.TriangleDown:
                Raylib.DrawTriangle(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height), new Vector2(rect.X + rect.Width, rect.Y), color);
                break;
            case UiShape.TriangleLeft:
                Raylib.DrawTriangle(new Vector2(rect.X, rect.Y + rect.Height / 2), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), new Vector2(rect.X + rect.Width, rect.Y), color);
                break;
            case UiShape.TriangleRight:
                Raylib.DrawTriangle(new Vector2(rect.X + rect.Width, rect.Y + rect.Height / 2), new Vector2(rect.X, rect.Y), new Vector2(rect.X, rect.Y + rect.Height), color);
                break;
            default:
                Raylib.DrawRectangleRounded(rect, Roundness(rect), 6, color);
                break;
        }
    }

    /// <summary>
    /// raylib's roundness is a share of half the shorter side, so 24 over that side gives a corner
    /// radius of 12: a side of 48 gives 0.5, and half of 24 is 12. Sides under 24 become fully
    /// round; past 480 the lower limit of 0.05 lets the radius grow.
    /// </summary>
    private static float Roundness(Rectangle rect) => Math.Clamp(24f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0.05f, 1f);

    private static void DrawSlider(UiSlider slider, Rectangle rect)
    {
        Raylib.DrawRectangleRounded(rect, 1f, 8, Ui(slider.Color));
        if (slider.Value <= 0f) return;
        // Value is a share of the track's width: 0.25 of a 200-wide track fills 50 from the left.
        var fill = rect with { Width = rect.Width * slider.Value };
        Raylib.DrawRectangleRounded(fill, 1f, 8, Ui(slider.FillColor));
    }

    private void DrawButton(UiButton button, Rectangle rect, float scale)
    {
        // Pressed wins over not interactable. Only the colour channels are darkened, before the
        // palette mapping; alpha stays.
        float shade = button.IsPressed ? 0.75f : button.Interactable ? 1f : 0.55f;
        var c = button.Color;
        Raylib.DrawRectangleRounded(rect, Roundness(rect), 6, Ui(new(c.R * shade, c.G * shade, c.B * shade, c.A)));
        if (HasVisibleFocus(button)) DrawFocusRing(rect, scale);
        if (button.Label.Length == 0) return;
        DrawLabel(button.Label, rect, TextPixels(button, button.FontSize * scale), TextAlign.Center, Ui(button.LabelColor), outline: false);
    }

    private static bool HasVisibleFocus(UiButton button)
    {
        // A button outside a world has no Ui to ask and shows no ring.
        var ui = button.GameObject.World?.Ui;
        return ui is { FocusVisible: true } && ReferenceEquals(ui.Focused, button);
    }

    /// <summary>A thick yellow ring with a dark halo, readable on light and dark buttons alike.</summary>
    private static void DrawFocusRing(Rectangle rect, float scale)
    {
        // At scale 0.5 the line is 6 thick; at 0.2 it would be 2.4 and is held at 3. The ring's
        // rectangle lies one thickness outside the button and the halo's two.
        float thick = MathF.Max(3f, 12f * scale);
        var halo = new Rectangle(rect.X - thick * 2, rect.Y - thick * 2, rect.Width + thick * 4, rect.Height + thick * 4);
        var ring = new Rectangle(rect.X - thick, rect.Y - thick, rect.Width + thick * 2, rect.Height + thick * 2);
        Raylib.DrawRectangleRoundedLinesEx(halo, Roundness(halo), 6, thick, FocusHalo);
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring), 6, thick, FocusRing);
    }

    private void DrawText(UiText text, Rectangle rect, float scale)
    {
        var characters = text.Characters;
        if (characters.Length == 0) return;
        DrawLabel(characters, rect, TextPixels(text, text.FontSize * scale), text.Align, Ui(text.Color), text.Outline);
    }

    /// <summary>
    /// A label's size with its element's scale; on screen never below the legible minimum, except
    /// while the element is growing in or shrinking away.
    /// </summary>
    private float TextPixels(UiElement element, float size)
    {
        float elementScale = UiLayout.ScaleOf(element);
        size *= elementScale;
        // A font size of 18 at canvas scale 0.5 gives 9 and is raised to 13; with the element at
        // half scale, 4.5 stays, so the text shrinks with it. The 0.999 leaves room for rounding
        // in a full scale.
        return _onScreen && elementScale >= 0.999f ? MathF.Max(size, MinScreenTextPixels) : size;
    }

    private void DrawLabel(ReadOnlySpan<char> label, Rectangle rect, float size, TextAlign align, Raylib_cs.Color color, bool outline)
    {
        if (size < 1f || color.A == 0) return;
        // Measured at the final size, after any raise to the minimum. Text wider than its
        // rectangle is neither wrapped nor cut: centred text overhangs both sides equally.
        var measured = _text.Measure(label, size);
        float x = align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2,
        };
        var position = new Vector2(x, rect.Y + (rect.Height - measured.Y) / 2);
        if (outline) _text.DrawOutlined(label, position, size, color);
        else _text.Draw(label, position, size, color);
    }

    /// <summary>
    /// Placed by the stick's own Origin and Handle, not by the rectangle from DrawElement, so both
    /// need the scale applied here. A hidden background hides the handle too.
    /// </summary>
    private static void DrawStick(FloatingStick stick, float scale)
    {
        if (!stick.BackgroundShown) return;
        var c = stick.Color;
        Raylib.DrawCircleV(stick.Origin * scale, stick.Radius * scale, Ui(c.WithAlpha(c.A * 0.35f)));
        Raylib.DrawCircleV(stick.Handle * scale, stick.Radius * 0.45f * scale, Ui(stick.HandleColor));
    }
}
