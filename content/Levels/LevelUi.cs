using Shardfront.Content.Templates.Mining;

namespace Shardfront.Content.Levels;

/// <summary>
/// The level's screen: the floating stick, the level label, the restart button, the flag text
/// (hidden until the last enemy group is gone), the win panel with its next button (hidden) and
/// the wallet's labels.
/// </summary>
public sealed class LevelUi
{
    private LevelUi(SceneObject root, FloatingStick stick, SceneObject flagText, SceneObject winPanel)
    {
        Root = root;
        Stick = stick;
        FlagText = flagText;
        WinPanel = winPanel;
    }

    public SceneObject Root { get; }
    public FloatingStick Stick { get; }
    public SceneObject FlagText { get; }
    public SceneObject WinPanel { get; }

    public static LevelUi Build(LevelContext level)
    {
        var game = level.Game ?? throw new InvalidOperationException("The level frame must be built before the UI.");
        var root = new SceneObject("Canvas");
        root.AddComponent(new Canvas { Mode = CanvasMode.Screen });
        var stick = new SceneObject("FloatingStick", root.Transform).AddComponent(new FloatingStick { Stretch = true, Color = new Color(1, 1, 1, 0.25f) });
        var label = new SceneObject("LevelLabel", root.Transform);
        label.AddComponent(new UiText { Anchor = new(0.5f, 0.04f), Size = new(600, 90), FontSize = 64 });
        label.AddComponent(new LevelLabel());
        RestartButton(root.Transform, game);
        var flagText = BuildFlagText(root.Transform);
        var winPanel = BuildWinPanel(root.Transform, game);
        var ui = new LevelUi(root, stick, flagText, winPanel);
        level.Ui = ui;
        level.Scene.Add(root);
        level.Scene.Add(MiningTemplates.Wallet());
        return ui;
    }

    private static void RestartButton(Transform canvas, GameManager game)
    {
        new SceneObject("RestartButton", canvas).AddComponent(new UiButton
        {
            Label = "Restart",
            FontSize = 44,
            // Top left: the wallet's counters hold the top right corner.
            Anchor = new(0f, 0f),
            Pivot = new(0f, 0f),
            Offset = new(30, 30),
            Size = new(240, 100),
            Color = Color.FromHex("#4A505C"),
            Clicked = game.Restart,
        });
    }

    private static SceneObject BuildFlagText(Transform canvas)
    {
        var text = new SceneObject("FlagText", canvas);
        text.AddComponent(new UiText { Text = "Drive to the flag!", FontSize = 72, Anchor = new(0.5f, 0.16f), Size = new(900, 110), Color = Color.FromHex("#FFD23F") });
        text.SetActive(false);
        return text;
    }

    private static SceneObject BuildWinPanel(Transform canvas, GameManager game)
    {
        var panel = new SceneObject("WinPanel", canvas);
        panel.AddComponent(new UiImage { Stretch = true, Shape = UiShape.Rectangle, Color = new Color(0, 0, 0, 0.55f) });
        new SceneObject("Title", panel.Transform)
            .AddComponent(new UiText { Text = "Level complete!", FontSize = 110, Anchor = new(0.5f, 0.38f), Size = new(1000, 160), Color = Color.FromHex("#FFD23F") });
        var next = new UiButton
        {
            Label = "Next",
            FontSize = 72,
            Anchor = new(0.5f, 0.6f),
            Size = new(520, 170),
            Color = Color.FromHex("#4CAF50"),
        };
        // One press moves on once: a second press during the load would skip a level.
        next.Clicked = () =>
        {
            next.Interactable = false;
            game.NextLevel();
        };
        new SceneObject("NextButton", panel.Transform).AddComponent(next);
        panel.SetActive(false);
        return panel;
    }
}
