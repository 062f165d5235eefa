namespace Shardfront.Content.Levels;

/// <summary>
/// The end flag: pole and cloth, a solid pole, the trigger volume the player drives into, the
/// animator with "Win" and the flag control wired to the level's steering state and win panel.
/// </summary>
public static class FlagBuilder
{
    public const string FlagTag = "Flag";
    public static readonly Vector3 TriggerSize = new(5f, 4f, 5f);

    public static SceneObject Build(LevelContext level)
    {
        var ui = level.Ui ?? throw new InvalidOperationException("The level UI must be built before the flag.");
        var flag = new SceneObject("Flag") { Tag = FlagTag };
        flag.Transform.Position = level.Design.Flag;
        Model.Part(flag.Transform, "Base", PrimitiveMesh.Cylinder, Palette.Zone, new Vector3(0, 0.02f, 0), new Vector3(TriggerSize.X, 0.04f, TriggerSize.Z));
        Model.Part(flag.Transform, "Plinth", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f, 0.8f));
        Model.Part(flag.Transform, "Pole", PrimitiveMesh.Cylinder, Palette.Pole, new Vector3(0, 2f, 0), new Vector3(0.15f, 4f, 0.15f));
        Model.Part(flag.Transform, "Knob", PrimitiveMesh.Sphere, Palette.PlayerAccent, new Vector3(0, 4.05f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        Model.Part(flag.Transform, "Cloth", PrimitiveMesh.Cube, Palette.Flag, new Vector3(0.75f, 2.2f, 0), new Vector3(1.5f, 0.9f, 0.08f));
        flag.AddComponent(new BoxCollider { Center = new Vector3(0, 2f, 0), Size = new Vector3(0.3f, 4f, 0.3f) });
        flag.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, TriggerSize.Y / 2f, 0), Size = TriggerSize });
        flag.AddComponent(new Animator { Controller = FlagAnimator.Controller });
        flag.AddComponent(new FlagControl { _data = level.Input, winPanel = ui.WinPanel });
        level.Flag = flag;
        level.Scene.Add(flag);
        return flag;
    }
}
