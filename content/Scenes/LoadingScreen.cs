namespace Shardfront.Content.Scenes;

/// <summary>The loading scene's screen: title, progress slider and the update-required panel (hidden).</summary>
internal sealed class LoadingScreen
{
    private LoadingScreen(SceneObject root, UiSlider slider, SceneObject updatePanel)
    {
        Root = root;
        Slider = slider;
        UpdatePanel = updatePanel;
    }

    public SceneObject Root { get; }
    public UiSlider Slider { get; }
    public SceneObject UpdatePanel { get; }

    public static LoadingScreen Build()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent(new Canvas { Mode = CanvasMode.Screen });
        new SceneObject("Background", root.Transform)
            .AddComponent(new UiImage { Stretch = true, Shape = UiShape.Rectangle, Color = Color.FromHex("#1E2A3A") });
        new SceneObject("Title", root.Transform)
            .AddComponent(new UiText { Text = "SHARDFRONT", FontSize = 120, Anchor = new(0.5f, 0.38f), Size = new(1000, 160), Color = Color.FromHex("#5CE1FF") });
        new SceneObject("Hint", root.Transform)
            .AddComponent(new UiText { Text = "Loading…", FontSize = 52, Anchor = new(0.5f, 0.78f), Size = new(800, 80) });
        var slider = new SceneObject("LoadingSlider", root.Transform)
            .AddComponent(new UiSlider { Anchor = new(0.5f, 0.83f), Size = new(760, 44), Color = Color.FromHex("#0F1620"), FillColor = Color.FromHex("#FFD23F") });
        return new LoadingScreen(root, slider, BuildUpdatePanel(root.Transform));
    }

    private static SceneObject BuildUpdatePanel(Transform canvas)
    {
        var panel = new SceneObject("UpdateRequiredPanel", canvas);
        panel.AddComponent(new UiImage { Stretch = true, Shape = UiShape.Rectangle, Color = new Color(0, 0, 0, 0.8f) });
        new SceneObject("Message", panel.Transform)
            .AddComponent(new UiText { Text = "A new version is available.\nPlease update the game to keep playing.", FontSize = 60, Size = new(960, 300) });
        panel.SetActive(false);
        return panel;
    }
}
