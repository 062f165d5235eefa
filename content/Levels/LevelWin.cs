/*
 * Builds the hidden win panel as one tree of UI objects and hands the parts that change at run
 * time to a WinCelebration on its root. Build runs once, from LevelUi, which passes the objects of
 * play's interface and keeps the returned panel. Helpers make the tally rows, the next button and
 * the confetti; the rows return their count text and the button returns itself, so Build can wire
 * them without searching the tree. Pressing the button leads to GameManager.NextLevel.
 */
namespace Shardfront.Content.Levels;

/// <summary>
/// The win panel (hidden until the flag is reached): a backdrop over the whole screen, a card with
/// the title and the level's tally (diamonds earned, soldiers in the army) and the next button, with
/// confetti drawn between the backdrop and the card so it celebrates around the card and never
/// speckles its words. Its <see cref="WinCelebration"/> takes play's interface off the screen.
/// </summary>
public static class LevelWin
{
    private const int ConfettiPieces = 120;
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.8f);
    private static readonly Color CardColor = new(0.12f, 0.14f, 0.22f, 1f);
    private static readonly Color Gold = Color.FromHex("#FFD23F");
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#FF5A7A"), Color.FromHex("#5CE1FF"),
        Color.FromHex("#7CE35A"), Color.FromHex("#B58CFF"), Color.FromHex("#FF9F40"),
    ];

    /// <summary>
    /// The order of creation matters: the backdrop sits on the panel itself, then come confetti,
    /// card, title, rows and button as siblings. Moving the confetti call below the card would put
    /// the pieces over the words.
    /// </summary>
    public static SceneObject Build(Transform canvas, GameManager game, SceneObject[] play)
    {
        var panel = new SceneObject("WinPanel", canvas);
        panel.AddComponent(new UiImage { Stretch = true, Shape = UiShape.Rectangle, Color = Backdrop });
        Confetti(panel.Transform);
        new SceneObject("Card", panel.Transform).AddComponent(new UiImage { Shape = UiShape.Rounded, Color = CardColor, Anchor = new(0.5f, 0.47f), Size = new(900, 960) });
        var title = new SceneObject("Title", panel.Transform);
        title.AddComponent(new UiText { Text = "Level complete!", FontSize = 104, Anchor = new(0.5f, 0.3f), Size = new(1000, 160), Color = Gold });
        var diamonds = TallyRow(panel.Transform, "Diamonds", "Diamonds earned", 0.41f, UiShape.Diamond, Palette.Diamond.Color);
        var units = TallyRow(panel.Transform, "Units", "Soldiers in your army", 0.5f, UiShape.Circle, Palette.Ally.Color);
        var next = NextButton(panel.Transform, game);
        // Wired after the parts exist, since it takes references to them. The play array holds the
        // objects LevelUi listed, so an interface object missing from that list is unknown to the
        // celebration.
        panel.AddComponent(new WinCelebration { _play = play, _title = title, _diamonds = diamonds, _units = units, _next = next.GameObject });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The at value is the row's height on the screen as a fraction from the top, so 0.41 stands
    /// above 0.5. Inside the 780-wide row the icon covers 30 to 106 and the words start at 130,
    /// which leaves a gap of 24.
    /// </summary>
    private static UiText TallyRow(Transform panel, string name, string words, float at, UiShape icon, Color iconColor)
    {
        var row = new SceneObject(name, panel);
        row.AddComponent(new UiImage { Shape = UiShape.Rounded, Color = new Color(1, 1, 1, 0.08f), Anchor = new(0.5f, at), Size = new(780, 130) });
        new SceneObject("Icon", row.Transform).AddComponent(new UiImage
        {
            Shape = icon, Color = iconColor, Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), Offset = new(30, 0), Size = new(76, 76),
        });
        new SceneObject("Words", row.Transform).AddComponent(new UiText
        {
            Text = words, FontSize = 48, Align = TextAlign.Left, Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), Offset = new(130, 0), Size = new(480, 100),
        });
        // Only the count text is returned, because it is the part that changes; it reads 0 until
        // something else sets it. Its pivot is on the right, so longer numbers grow leftwards from
        // the row's edge.
        return new SceneObject("Count", row.Transform).AddComponent(new UiText
        {
            Text = "0", FontSize = 76, Color = Gold, Align = TextAlign.Right, Anchor = new(1f, 0.5f), Pivot = new(1f, 0.5f), Offset = new(-34, 0), Size = new(180, 110),
        });
    }

    private static UiButton NextButton(Transform panel, GameManager game)
    {
        var next = new UiButton
        {
            Label = "Next",
            FontSize = 76,
            Anchor = new(0.5f, 0.64f),
            Size = new(560, 180),
            Color = Color.FromHex("#4CAF50"),
        };
        // One press moves on once: a second press during the load would skip a level.
        next.Clicked = () =>
        {
            // Disabling comes before the call, so the button is already dead while NextLevel runs.
            // Nothing here enables it again.
            next.Interactable = false;
            game.NextLevel();
        };
        new SceneObject("NextButton", panel).AddComponent(next);
        return next;
    }

    private static void Confetti(Transform panel)
    {
        var confetti = new SceneObject("Confetti", panel);
        var pieces = new UiImage[ConfettiPieces];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = new SceneObject($"Piece{i}", confetti.Transform);
            // Each third piece is a circle, giving 40 circles and 80 rectangles out of 120.
            // Colours cycle through the six entries, so piece 7 is a rectangle in colour 1.
            pieces[i] = piece.AddComponent(new UiImage
            {
                Shape = i % 3 == 0 ? UiShape.Circle : UiShape.Rectangle,
                Color = ConfettiColors[i % ConfettiColors.Length],
                Anchor = Vector2.Zero,
                Size = i % 3 == 0 ? new(30, 30) : new(26, 44),
            });
            piece.SetActive(false);
        }
        confetti.AddComponent(new Confetti { _pieces = pieces });
    }
}
