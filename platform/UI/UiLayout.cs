using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.UI;

/// <summary>Lays out screen-space UI: reference units (1080 × 1920) scaled uniformly to fit the screen.</summary>
public static class UiLayout
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>
    /// The player's interface size (1 = as designed), set by the host from the settings. Screen
    /// canvases grow or shrink with it; anchors keep elements at their edges.
    /// </summary>
    public static float UserScale { get; set; } = 1f;

    /// <summary>Pixels per reference unit for a screen of the given size.</summary>
    public static float Scale(Vector2 screen) => Scale(screen, UserScale);

    /// <summary>Pixels per reference unit for a screen of the given size at an interface size.</summary>
    public static float Scale(Vector2 screen, float userScale) =>
        MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y) * userScale;

    /// <summary>
    /// The element's rectangle in reference units: x, y of the top-left corner, then width and height.
    /// An element scaled through its transform shrinks or grows about its pivot, so a punch or a
    /// pop keeps it in place; the scale of the objects above it, up to the canvas, shrinks it and
    /// its offset with them.
    /// </summary>
    public static Vector4 RectInUnits(UiElement element, Vector2 screen)
    {
        var parentRect = ParentRect(element, screen);
        if (element.Stretch) return parentRect;
        var anchor = new Vector2(parentRect.X + parentRect.Z * element.Anchor.X, parentRect.Y + parentRect.W * element.Anchor.Y);
        float above = ScaleAbove(element);
        float scale = above * element.Transform.LocalScale.X;
        var topLeft = anchor + element.Offset * above - element.Size * element.Pivot * scale;
        return new Vector4(topLeft.X, topLeft.Y, element.Size.X * scale, element.Size.Y * scale);
    }

    private static float ScaleAbove(UiElement element)
    {
        var parent = element.Transform.Parent;
        float scale = 1f;
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
            scale *= t.LocalScale.X;
        }
        return scale;
    }

    /// <summary>The element's drawn scale: the product of the x scales of its object and the objects above it, below the canvas.</summary>
    public static float ScaleOf(UiElement element) => element.Transform.LocalScale.X * ScaleAbove(element);

    /// <summary>The element's rectangle in pixels.</summary>
    public static Vector4 RectInPixels(UiElement element, Vector2 screen) => RectInUnits(element, screen) * Scale(screen);

    public static bool Contains(Vector4 rect, Vector2 point) =>
        point.X >= rect.X && point.Y >= rect.Y && point.X <= rect.X + rect.Z && point.Y <= rect.Y + rect.W;

    /// <summary>The canvas above an element, if any.</summary>
    public static Canvas? CanvasOf(UiElement element) => element.GameObject.GetComponentInParent<Canvas>();

    private static Vector4 ParentRect(UiElement element, Vector2 screen)
    {
        var scale = Scale(screen);
        var full = new Vector4(0, 0, screen.X / scale, screen.Y / scale);
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
        {
            var parentElement = t.GameObject.GetComponent<UiElement>();
            if (parentElement is not null) return RectInUnits(parentElement, screen);
            if (t.GameObject.GetComponent<Canvas>() is { Mode: CanvasMode.World } canvas)
            {
                _ = canvas;
                return new Vector4(-ReferenceSize.X / 2, -ReferenceSize.Y / 2, ReferenceSize.X, ReferenceSize.Y);
            }
        }
        return full;
    }
}
