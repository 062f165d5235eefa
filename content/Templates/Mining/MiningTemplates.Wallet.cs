namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    // Opaque: the counters are read at a glance over any ground, and nothing of the world shows through.
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 1f);

    /// <summary>
    /// The wallet: a screen canvas with <see cref="MiningManager"/> and two counters in one row in
    /// the top right corner, the spendable (advanced) count on the right beside the smaller count
    /// of pieces on their way, each beside a diamond icon; the icon and the number punch when it
    /// changes, inside their panel, so a punch never covers the neighbouring counter.
    /// Kept to one short row, so the top of the view stays open.
    /// </summary>
    public static SceneObject Wallet()
    {
        var wallet = new SceneObject("Wallet");
        wallet.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 5 });
        var advanced = CounterRow(wallet.Transform, "Advanced", -24f, new Vector2(290, 100), Palette.Diamond.Color, 64f, true);
        var basic = CounterRow(wallet.Transform, "Basic", -330f, new Vector2(210, 84), Palette.DiamondDeep.Color, 46f, false);
        wallet.AddComponent(new MiningManager { _advancedText = advanced, _basicText = basic });
        return wallet;
    }

    /// <summary>The spendable counter's icon, where paying diamonds fly from.</summary>
    public static UiElement WalletIcon(SceneObject wallet) =>
        wallet.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<UiImage>()!;

    private static UiText CounterRow(Transform canvas, string name, float right, Vector2 size, Color iconColor, float fontSize, bool advanced)
    {
        var panel = new SceneObject($"{name}Panel", canvas);
        panel.AddComponent(new UiImage
        {
            Shape = UiShape.Rounded,
            Color = PanelColor,
            Anchor = new Vector2(1, 0),
            Pivot = new Vector2(1, 0),
            Offset = new Vector2(right, 24f + (100f - size.Y) / 2f),
            Size = size,
        });
        var icon = new SceneObject($"{name}Icon", panel.Transform);
        icon.AddComponent(new UiImage
        {
            Shape = UiShape.Diamond,
            Color = iconColor,
            Anchor = new Vector2(0, 0.5f),
            Pivot = new Vector2(0, 0.5f),
            Offset = new Vector2(16, 0),
            Size = new Vector2(size.Y - 28, size.Y - 28),
        });
        icon.AddComponent(new CounterPunch { advanced = advanced });
        var label = new SceneObject($"{name}Count", panel.Transform);
        label.AddComponent(new CounterPunch { advanced = advanced });
        return label.AddComponent(new UiText
        {
            Text = "0",
            FontSize = fontSize,
            Align = TextAlign.Right,
            Anchor = new Vector2(1, 0.5f),
            Pivot = new Vector2(1, 0.5f),
            Offset = new Vector2(-20, 0),
            Size = new Vector2(size.X - size.Y, size.Y),
        });
    }
}
