namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// <summary>
    /// The wallet: a screen canvas with <see cref="MiningManager"/> and two labels in the top right
    /// corner, the advanced count above the smaller basic count, each beside a diamond icon.
    /// </summary>
    public static SceneObject Wallet()
    {
        var wallet = new SceneObject("Wallet");
        wallet.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 5 });
        var advanced = CounterRow(wallet.Transform, "Advanced", 60f, new Vector2(300, 110), Palette.Diamond.Color, 64f);
        var basic = CounterRow(wallet.Transform, "Basic", 190f, new Vector2(240, 84), Palette.DiamondDeep.Color.WithAlpha(0.85f), 46f);
        wallet.AddComponent(new MiningManager { _advancedText = advanced, _basicText = basic });
        return wallet;
    }

    private static UiText CounterRow(Transform canvas, string name, float top, Vector2 size, Color iconColor, float fontSize)
    {
        var panel = new SceneObject($"{name}Panel", canvas);
        panel.AddComponent(new UiImage
        {
            Shape = UiShape.Rounded,
            Color = PanelColor,
            Anchor = new Vector2(1, 0),
            Pivot = new Vector2(1, 0),
            Offset = new Vector2(-40, top),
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
        var label = new SceneObject($"{name}Count", panel.Transform);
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
