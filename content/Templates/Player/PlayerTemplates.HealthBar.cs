namespace Shardfront.Content.Templates.Player;

public static partial class PlayerTemplates
{
    /// <summary>Red when nearly empty, amber at half, green when full.</summary>
    public static Gradient HealthGradient() => new(
        (0f, Color.FromHex("#E53935")),
        (0.5f, Color.FromHex("#FFB300")),
        (1f, Color.FromHex("#43D65A")));

    /// <summary>
    /// The health bar of <paramref name="player"/>: a world-space canvas over the player's root whose
    /// child 0 (hidden until the first change) holds a dark frame and the horizontal fill.
    /// </summary>
    public static SceneObject HealthBar(PlayerController player)
    {
        var root = new SceneObject("HealthBar");
        root.Transform.Position = player.Transform.Position + HealthBarOffset;
        root.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.01f });
        var frame = new SceneObject("Bar", root.Transform);
        frame.AddComponent(new UiImage { Size = new Vector2(220, 36), Color = new Color(0.08f, 0.09f, 0.12f, 0.8f), Shape = UiShape.Rounded });
        var fill = new SceneObject("Fill", frame.Transform).AddComponent(new UiImage
        {
            Size = new Vector2(208, 24),
            Shape = UiShape.Rounded,
            FillMethod = FillMethod.Horizontal,
            Color = HealthGradient().Evaluate(1f),
        });
        frame.SetActive(false);
        root.AddComponent(new HealthBar { player = player, _gradient = HealthGradient(), healthImage = fill });
        return root;
    }
}
