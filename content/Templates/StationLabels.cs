namespace Shardfront.Content.Templates;

/// <summary>
/// The labels over stations, floating above them and turned to the camera so they read from any
/// view: a price disc (a ring that fills with the payments around a diamond icon and the price)
/// under an optional name, or a name alone over a building.
/// </summary>
public static class StationLabels
{
    /// <summary>Height of a pad's price disc over the pad: above the vehicle's roof, never in the ground.</summary>
    public const float PriceHeight = 2.2f;

    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.13f, 0.92f);
    private static readonly Color Track = new(0.06f, 0.08f, 0.13f, 0.6f);
    private static readonly Color NameBackdrop = new(1f, 1f, 1f, 0.95f);
    private static readonly Color NameInk = Color.FromHex("#1E2230");

    /// <summary>
    /// A price disc named "Canvas" over <paramref name="pad"/>: the radial fill in
    /// <paramref name="accent"/> shows as a ring around the dark centre, which holds a diamond icon
    /// and the price label; <paramref name="title"/>, when given, sits on a tag above the disc.
    /// </summary>
    public static (UiImage Fill, UiText Price) PriceDisc(Transform pad, Material accent, string title)
    {
        var canvas = Billboard(pad, "Canvas", PriceHeight);
        Image(canvas, "Track", UiShape.Circle, Track, new Vector2(280, 280), Vector2.Zero);
        var fill = new SceneObject("Fill", canvas.Transform).AddComponent(new UiImage
        {
            Shape = UiShape.Circle,
            FillMethod = FillMethod.Radial,
            FillAmount = 0f,
            Color = accent.Color,
            Size = new Vector2(280, 280),
        });
        Image(canvas, "Backdrop", UiShape.Circle, Backdrop, new Vector2(226, 226), Vector2.Zero);
        Image(canvas, "Icon", UiShape.Diamond, Palette.Diamond.Color, new Vector2(64, 64), new Vector2(0, -58));
        var price = new SceneObject("Price", canvas.Transform).AddComponent(new UiText
        {
            FontSize = 92f,
            Offset = new Vector2(0, 30),
            Size = new Vector2(220, 100),
        });
        if (title.Length > 0) NameTag(canvas.Transform, title, new Vector2(0, -190), accent.Color);
        return (fill, price);
    }

    /// <summary>A name alone over a building, <paramref name="height"/> above its origin.</summary>
    public static SceneObject Name(Transform building, string title, float height, Color accent)
    {
        var canvas = Billboard(building, "NameCanvas", height);
        NameTag(canvas.Transform, title, Vector2.Zero, accent);
        return canvas;
    }

    private static SceneObject Billboard(Transform parent, string name, float height)
    {
        var canvas = new SceneObject(name, parent);
        canvas.Transform.LocalPosition = new Vector3(0, height, 0);
        canvas.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.01f });
        canvas.AddComponent(new FaceCamera());
        return canvas;
    }

    /// <summary>A white tag with dark words and a stripe of the station's colour under them.</summary>
    private static void NameTag(Transform canvas, string title, Vector2 at, Color accent)
    {
        float width = 60f + 40f * title.Length;
        var tag = new SceneObject("Name", canvas);
        tag.AddComponent(new UiImage { Shape = UiShape.Rounded, Color = NameBackdrop, Size = new Vector2(width, 96), Offset = at });
        new SceneObject("Stripe", tag.Transform).AddComponent(new UiImage
        {
            Shape = UiShape.Rectangle,
            Color = accent,
            Anchor = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            Offset = new Vector2(0, -6),
            Size = new Vector2(width - 40, 10),
        });
        new SceneObject("Words", tag.Transform).AddComponent(new UiText
        {
            Text = title,
            FontSize = 64f,
            Color = NameInk,
            Outline = false,
            Stretch = true,
        });
    }

    private static void Image(SceneObject canvas, string name, UiShape shape, Color color, Vector2 size, Vector2 offset) =>
        new SceneObject(name, canvas.Transform).AddComponent(new UiImage { Shape = shape, Color = color, Size = size, Offset = offset });
}
