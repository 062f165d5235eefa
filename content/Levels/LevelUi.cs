using Shardfront.Content.Templates.Mining;

namespace Shardfront.Content.Levels;

/// <summary>
/// The level's screen: the floating stick, one short top row (restart button and level label on
/// the left, the wallet's counters on the right), the flag text (hidden until the last enemy group
/// is gone), the banner of the war's start, the guide with the tutorial's lines and first-time hints, the diamonds that fly to a
/// pad, and the win panel with its celebration and next button (hidden), drawn last.
/// </summary>
public sealed class LevelUi
{
    private static readonly Color TopRowColor = Color.FromHex("#3A404C");

    private LevelUi(SceneObject root, FloatingStick stick, SceneObject flagText, SceneObject winPanel, SceneObject wallet)
    {
        Root = root;
        Stick = stick;
        FlagText = flagText;
        WinPanel = winPanel;
        Wallet = wallet;
    }

    public SceneObject Root { get; }
    public FloatingStick Stick { get; }
    public SceneObject FlagText { get; }
    public SceneObject WinPanel { get; }
    public SceneObject Wallet { get; }

    public static LevelUi Build(LevelContext level)
    {
        var game = level.Game ?? throw new InvalidOperationException("The level frame must be built before the UI.");
        var root = new SceneObject("Canvas");
        root.AddComponent(new Canvas { Mode = CanvasMode.Screen });
        var stickObject = new SceneObject("FloatingStick", root.Transform);
        var stick = stickObject.AddComponent(new FloatingStick { Stretch = true, Color = new Color(1, 1, 1, 0.25f) });
        var label = new SceneObject("LevelLabel", root.Transform);
        label.AddComponent(new UiText { Anchor = new(0f, 0f), Pivot = new(0f, 0f), Offset = new(292, 24), Size = new(250, 100), FontSize = 54, Align = TextAlign.Left });
        label.AddComponent(new LevelLabel());
        var restart = RestartButton(root.Transform, game);
        var flagText = BuildFlagText(root.Transform);
        var banner = BuildWarBanner(root.Transform);
        var guide = LevelGuide.Build(root.Transform);
        var wallet = MiningTemplates.Wallet();
        var flyers = LevelFeedback.BuildFlyers(root.Transform);
        var play = new[] { stickObject, label, restart, flagText, banner, guide, flyers, wallet };
        var winPanel = LevelWin.Build(root.Transform, game, play);
        var ui = new LevelUi(root, stick, flagText, winPanel, wallet);
        level.Ui = ui;
        level.Scene.Add(root);
        level.Scene.Add(wallet);
        level.Scene.Add(LevelFeedback.Build(flyers, MiningTemplates.WalletIcon(wallet)));
        return ui;
    }

    private static SceneObject RestartButton(Transform canvas, GameManager game)
    {
        var button = new SceneObject("RestartButton", canvas);
        button.AddComponent(new UiButton
        {
            Label = "Restart",
            FontSize = 42,
            // Top left: the wallet's counters hold the top right corner.
            Anchor = new(0f, 0f),
            Pivot = new(0f, 0f),
            Offset = new(24, 24),
            Size = new(250, 100),
            Color = TopRowColor,
            Clicked = game.Restart,
        });
        return button;
    }

    /// <summary>A red band with "Charge!" that sweeps across when the war opens.</summary>
    private static SceneObject BuildWarBanner(Transform canvas)
    {
        var holder = new SceneObject("WarBanner", canvas);
        var band = new SceneObject("Band", holder.Transform);
        var image = band.AddComponent(new UiImage { Shape = UiShape.Rounded, Color = Color.FromHex("#E0483E"), Anchor = new(0.5f, 0.3f), Size = new(1000, 190) });
        new SceneObject("Words", band.Transform).AddComponent(new UiText { Text = "Charge!", FontSize = 110, Stretch = true });
        holder.AddComponent(new WarBanner { _band = image });
        return holder;
    }

    private static SceneObject BuildFlagText(Transform canvas)
    {
        var text = new SceneObject("FlagText", canvas);
        text.AddComponent(new UiText { Text = "Drive to the flag!", FontSize = 72, Anchor = new(0.5f, 0.12f), Size = new(900, 110), Color = Color.FromHex("#FFD23F") });
        text.SetActive(false);
        return text;
    }
}
