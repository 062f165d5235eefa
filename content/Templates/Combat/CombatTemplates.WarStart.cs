namespace Shardfront.Content.Templates.Combat;

public static partial class CombatTemplates
{
    private static readonly Color PanelBackdrop = new(0.05f, 0.07f, 0.12f, 0.82f);
    private static readonly Color WarRed = Color.FromHex("#E0483E");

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
        Model.Part(root.Transform, "Sword", PrimitiveMesh.Cube, Palette.EnemyAccent, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.03f, size * 0.6f), new Vector3(0, 45, 0));
        root.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Size = new Vector3(size, 2f, size) });
        var panel = WarPanel(root.Transform);
        root.AddComponent(new WarStartPanel { _data = input, warPanel = panel });
        return root;
    }

    private static SceneObject WarPanel(Transform parent)
    {
        var canvas = new SceneObject("WarCanvas", parent);
        canvas.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 5 });
        var panel = new SceneObject("WarPanel", canvas.Transform);
        panel.AddComponent(new UiImage { Color = PanelBackdrop, Size = new Vector2(760, 520), Offset = new Vector2(0, 260) });
        new SceneObject("Title", panel.Transform).AddComponent(new UiText { Text = "READY FOR WAR?", FontSize = 72f, Size = new Vector2(700, 120), Offset = new Vector2(0, -120) });
        var button = new SceneObject("StartWar", panel.Transform);
        button.AddComponent(new UiButton { Label = "START WAR", FontSize = 64f, Color = WarRed, Size = new Vector2(520, 170), Offset = new Vector2(0, 90) });
        button.AddComponent(new WarStartButton { panel = panel });
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(false);
        return panel;
    }
}
