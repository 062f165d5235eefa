namespace Shardfront.Content.Templates.Player;

public static partial class PlayerTemplates
{
    /// <summary>Red when nearly empty, amber at half, green when full.</summary>
    public static Gradient HealthGradient() => new(
        (0f, Color.FromHex("#E53935")),
        (0.5f, Color.FromHex("#FFB300")),
        (1f, Color.FromHex("#43D65A")));

    /// <summary>
    /// The health bar of <paramref name="player"/>, over the player's root. The bar turns its
    /// front (+z) to the camera, so its child 0, the world-space canvas with a dark frame and the
    /// horizontal fill, is turned half round: a canvas reads left to right seen along its own +z.
    /// Child 0 is hidden until the first health change.
    /// </summary>
    public static SceneObject HealthBar(PlayerController player)
    {
        var root = new SceneObject("HealthBar");
        root.Transform.Position = player.Transform.Position + HealthBarOffset;
        var bar = new SceneObject("Bar", root.Transform);
        bar.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        bar.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.01f });
        var frame = new SceneObject("Frame", bar.Transform);
        frame.AddComponent(new UiImage { Size = new Vector2(220, 36), Color = new Color(0.08f, 0.09f, 0.12f, 0.8f), Shape = UiShape.Rounded });
        var fill = new SceneObject("Fill", frame.Transform).AddComponent(new UiImage
        {
            Size = new Vector2(208, 24),
            Shape = UiShape.Rounded,
            FillMethod = FillMethod.Horizontal,
            Color = HealthGradient().Evaluate(1f),
        });
        bar.SetActive(false);
        root.AddComponent(new HealthBar { player = player, _gradient = HealthGradient(), healthImage = fill });
        return root;
    }
}
