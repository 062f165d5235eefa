/*
 * Builds the guide as a tree: an outer object with the GuideDisplay, a layer inside it, and the
 * two panels, arrow and hand inside the layer. Only the panels, arrow and hand start inactive; the
 * outer object and the layer stay active. The helpers return the pieces that Build wires into the
 * display, so a part must exist before the component is made. Vertical anchors grow downward,
 * which is why the hint at 0.64 lies above the step at 0.77.
 */
namespace Shardfront.Content.Levels;

/// <summary>
/// The guide's parts on the level's screen: the tutorial step's panel (a line of what to do and a
/// line of how), the hint panel above it, the hand that shows a drag and the arrow that points at
/// a place. All start hidden; <see cref="GuideDisplay"/> shows them.
/// </summary>
public static class LevelGuide
{
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.88f);
    private static readonly Color HintColor = new(0.1f, 0.2f, 0.36f, 0.92f);
    private static readonly Color Title = Color.FromHex("#FFD23F");
    private static readonly Color HintTitle = Color.FromHex("#9FE3FF");
    private static readonly Color Ink = new(0.08f, 0.09f, 0.13f, 1f);
    /// <summary>
    /// Zero alpha lets a root image carry the anchor, pivot and size of a whole figure while only
    /// its child parts are seen.
    /// </summary>
    private static readonly Color Invisible = new(0, 0, 0, 0);
    private static readonly Vector2 HandHome = new(540, 1700);

    public static SceneObject Build(Transform canvas)
    {
        var guide = new SceneObject("Guide", canvas);
        var layer = new SceneObject("Layer", guide.Transform);
        var (stepPanel, stepTitle, stepDetail) = Panel(layer.Transform, "StepPanel", 0.77f, PanelColor, Title);
        var (hintPanel, hintTitle, hintDetail) = Panel(layer.Transform, "HintPanel", 0.64f, HintColor, HintTitle);
        var (arrow, arrowParts) = Arrow(layer.Transform);
        var hand = Hand(layer.Transform);
        guide.AddComponent(new GuideDisplay
        {
            _layer = layer,
            _stepPanel = stepPanel, _stepTitle = stepTitle, _stepDetail = stepDetail,
            _hintPanel = hintPanel, _hintText = hintTitle, _hintDetail = hintDetail,
            _hand = hand, _arrow = arrow, _arrowParts = arrowParts,
        });
        return guide;
    }

    /// <summary>
    /// The two texts hang from opposite edges of the 200-high panel. The title covers 16 to 106,
    /// and the detail ends 18 above the bottom, covering 112 to 182, so 6 is left between them. A
    /// larger text box or a lower panel would make them overlap.
    /// </summary>
    private static (SceneObject Panel, UiText Title, UiText Detail) Panel(Transform guide, string name, float at, Color backing, Color titleColor)
    {
        var panel = new SceneObject(name, guide);
        panel.AddComponent(new UiImage { Shape = UiShape.Rounded, Color = backing, Anchor = new(0.5f, at), Size = new(1010, 200) });
        var title = new SceneObject("Title", panel.Transform).AddComponent(new UiText
        {
            FontSize = 60, Color = titleColor, Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Offset = new(0, 16), Size = new(980, 90),
        });
        var detail = new SceneObject("Detail", panel.Transform).AddComponent(new UiText
        {
            FontSize = 44, Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), Offset = new(0, -18), Size = new(980, 70),
        });
        panel.SetActive(false);
        return (panel, title, detail);
    }

    /// <summary>A downward arrow whose tip is its pivot: a dark outline behind a bright head and stem.</summary>
    private static (UiImage Arrow, UiImage[] Parts) Arrow(Transform guide)
    {
        var arrow = new SceneObject("Arrow", guide);
        var root = arrow.AddComponent(new UiImage { Color = Invisible, Anchor = Vector2.Zero, Pivot = new(0.5f, 1f), Size = new(130, 170) });
        // Outlines come first so the bright parts draw over them. In the 170-high root the stem
        // covers 0 to 92 and the head 90 to 170, overlapping by 2 so no gap shows. The head's
        // outline runs from 82 to 178, so the dark edge reaches 8 past the pivot at the tip.
        var parts = new[]
        {
            Part(arrow.Transform, "StemOutline", UiShape.Rounded, Ink, new(0.5f, 0f), new(0, -6), new(64, 104)),
            Part(arrow.Transform, "HeadOutline", UiShape.TriangleDown, Ink, new(0.5f, 1f), new(0, 8), new(146, 96)),
            Part(arrow.Transform, "Stem", UiShape.Rounded, Title, new(0.5f, 0f), Vector2.Zero, new(48, 92)),
            Part(arrow.Transform, "Head", UiShape.TriangleDown, Title, new(0.5f, 1f), Vector2.Zero, new(122, 80)),
        };
        arrow.SetActive(false);
        return (root, parts);
    }

    /// <summary>A pointing hand: palm, raised index finger and thumb, white over a dark outline.</summary>
    private static UiImage Hand(Transform guide)
    {
        var hand = new SceneObject("Hand", guide);
        // The pivot lies a tenth of the way down, 19 of 190, so the offset places a point near the
        // top of the raised finger and not the middle of the hand.
        var root = hand.AddComponent(new UiImage { Color = Invisible, Anchor = Vector2.Zero, Pivot = new(0.5f, 0.1f), Offset = HandHome, Size = new(130, 190) });
        // A pale, see-through disc, not a dark outline like the next three; being made first, it
        // lies behind the whole hand.
        Part(hand.Transform, "RingOutline", UiShape.Circle, new Color(1, 1, 1, 0.35f), new(0.5f, 0.08f), Vector2.Zero, new(110, 110));
        Part(hand.Transform, "FingerOutline", UiShape.Rounded, Ink, new(0.5f, 0f), new(0, -8), new(58, 122));
        Part(hand.Transform, "PalmOutline", UiShape.Rounded, Ink, new(0.55f, 1f), new(0, 8), new(126, 110));
        Part(hand.Transform, "ThumbOutline", UiShape.Rounded, Ink, new(0.1f, 0.72f), Vector2.Zero, new(54, 84));
        Part(hand.Transform, "Finger", UiShape.Rounded, Color.White, new(0.5f, 0f), Vector2.Zero, new(42, 110));
        Part(hand.Transform, "Palm", UiShape.Rounded, Color.White, new(0.55f, 1f), Vector2.Zero, new(110, 94));
        Part(hand.Transform, "Thumb", UiShape.Rounded, Color.White, new(0.1f, 0.72f), Vector2.Zero, new(38, 70));
        hand.SetActive(false);
        return root;
    }

    /// <summary>
    /// The pivot copies the anchor, so a part at 0 or 1 sits flush with that edge of its parent
    /// before the offset moves it. In between, extra size spreads in proportion: at 0.55 across,
    /// the palm's outline is 16 wider than the palm and shows 8.8 on the left and 7.2 on the right.
    /// </summary>
    private static UiImage Part(Transform parent, string name, UiShape shape, Color color, Vector2 anchor, Vector2 offset, Vector2 size) =>
        new SceneObject(name, parent).AddComponent(new UiImage
        {
            Shape = shape, Color = color, Anchor = anchor, Pivot = new(anchor.X, anchor.Y), Offset = offset, Size = size,
        });
}
