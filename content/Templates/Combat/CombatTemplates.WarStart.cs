namespace Shardfront.Content.Templates.Combat;

public static partial class CombatTemplates
{
    private static readonly Color PanelBackdrop = new(0.05f, 0.07f, 0.12f, 0.82f);
    private static readonly Color WarRed = Color.FromHex("#E0483E");
    private static readonly Color Steel = Color.FromHex("#DDE3EC");
    private static readonly Color Hilt = Color.FromHex("#FFD23F");

    /// <summary>The words over the war start square and on its panel's button.</summary>
    public const string WarStartTitle = "Start the war";

    /// <summary>
    /// The war start volume: a marked square of <paramref name="size"/> with a trigger volume and
    /// <see cref="WarStartPanel"/> reading the shared <paramref name="input"/>, and under it a
    /// screen canvas with the war panel (hidden, scale 0) whose button opens the war and hides the
    /// panel. Needs the scene's <see cref="WarManager"/> and <see cref="SoliderUnion"/>.
    /// </summary>
    public static SceneObject WarStart(InputData input, float size = 5f)
    {
        var root = new SceneObject("WarStart");
        Model.Part(root.Transform, "Mark", PrimitiveMesh.Cube, Palette.Enemy, new Vector3(0, 0.03f, 0), new Vector3(size, 0.06f, size));
        Model.Part(root.Transform, "Inlay", PrimitiveMesh.Cube, Palette.Pad, new Vector3(0, 0.07f, 0), new Vector3(size - 0.6f, 0.03f, size - 0.6f));
        GroundSword(root.Transform, size);
        root.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Size = new Vector3(size, 2f, size) });
        StationLabels.Name(root.Transform, WarStartTitle, 2.4f, WarRed);
        var panel = WarPanel(root.Transform);
        root.AddComponent(new WarStartPanel { _data = input, warPanel = panel });
        return root;
    }

    /// <summary>The square's icon, laid flat across it: a blade with its tip, a gold guard and a red grip, so it reads as a sword from the follow camera.</summary>
    private static void GroundSword(Transform square, float size)
    {
        var sword = Model.Empty(square, "Sword", new Vector3(0, 0.1f, 0));
        sword.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var t = sword.Transform;
        float blade = size * 0.42f;
        Model.Part(t, "Blade", PrimitiveMesh.Cube, Palette.Metal, new Vector3(0, 0, 0.35f), new Vector3(0.42f, 0.04f, blade));
        Model.Part(t, "Tip", PrimitiveMesh.Cube, Palette.Metal, new Vector3(0, 0, 0.35f + blade / 2f), new Vector3(0.3f, 0.04f, 0.3f), new Vector3(0, 45, 0));
        Model.Part(t, "Guard", PrimitiveMesh.Cube, Palette.Glow, new Vector3(0, 0.01f, 0.35f - blade / 2f), new Vector3(1.3f, 0.05f, 0.22f));
        Model.Part(t, "Grip", PrimitiveMesh.Cube, Palette.Enemy, new Vector3(0, 0, 0.35f - blade / 2f - 0.4f), new Vector3(0.24f, 0.05f, 0.6f));
    }

    private static SceneObject WarPanel(Transform parent)
    {
        var canvas = new SceneObject("WarCanvas", parent);
        canvas.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 5 });
        var panel = new SceneObject("WarPanel", canvas.Transform);
        panel.AddComponent(new UiImage { Color = PanelBackdrop, Size = new Vector2(780, 600), Offset = new Vector2(0, 260) });
        Sword(panel.Transform, new Vector2(0, -175));
        new SceneObject("Title", panel.Transform).AddComponent(new UiText { Text = "Your army is ready", FontSize = 64f, Size = new Vector2(740, 100), Offset = new Vector2(0, -40) });
        var button = new SceneObject("StartWar", panel.Transform);
        button.AddComponent(new UiButton { Label = WarStartTitle, FontSize = 66f, Color = WarRed, Size = new Vector2(600, 170), Offset = new Vector2(0, 140) });
        button.AddComponent(new WarStartButton { panel = panel });
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The panel's icon: an upright sword made of a blade, its tip, a guard and a grip.</summary>
    private static void Sword(Transform panel, Vector2 at)
    {
        var icon = new SceneObject("Icon", panel);
        icon.AddComponent(new UiImage { Color = new Color(0, 0, 0, 0), Size = new Vector2(80, 170), Offset = at });
        Part(icon.Transform, "Tip", UiShape.TriangleUp, Steel, new Vector2(0, -70), new Vector2(36, 30));
        Part(icon.Transform, "Blade", UiShape.Rectangle, Steel, new Vector2(0, -15), new Vector2(36, 82));
        Part(icon.Transform, "Guard", UiShape.Rounded, Hilt, new Vector2(0, 34), new Vector2(110, 20));
        Part(icon.Transform, "Grip", UiShape.Rounded, WarRed, new Vector2(0, 64), new Vector2(24, 42));
    }

    private static void Part(Transform icon, string name, UiShape shape, Color color, Vector2 at, Vector2 size) =>
        new SceneObject(name, icon).AddComponent(new UiImage { Shape = shape, Color = color, Offset = at, Size = size });
}
