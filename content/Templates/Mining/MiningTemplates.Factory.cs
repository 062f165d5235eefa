namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>Side of the square unloading pad's volume; smaller than the gaps in a wagon train.</summary>
    public const float UnloadPadSize = 0.7f;

    /// <summary>
    /// The diamond factory. The root is the unloading pad: its small trigger volume carries
    /// <see cref="DiamondFactory"/>, so a train driving over it meets one wagon at a time; stop with
    /// a wagon on the pad and let go of the stick. The hall stands 4 units behind the pad (+z); pieces
    /// jump into its hopper and slide inside. The hall's body pulses at each delivery.
    /// </summary>
    public static SceneObject DiamondFactory()
    {
        var factory = new SceneObject("DiamondFactory");
        var t = factory.Transform;
        UnloadPad(t);
        var body = Model.Empty(t, "Hall", new Vector3(0, 0, 4f)).Transform;
        Hall(body);
        var jumpTarget = Model.Empty(t, "JumpTarget", new Vector3(0, 3.3f, 3.2f)).Transform;
        var finishTarget = Model.Empty(t, "FinishTarget", new Vector3(0, 1.2f, 4.5f)).Transform;

        factory.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0, 0.6f, 0),
            Size = new Vector3(UnloadPadSize, 1.2f, UnloadPadSize),
        });
        factory.AddComponent(new DiamondFactory { jumpTarget = jumpTarget, finishTarget = finishTarget, diamondFactory = body });
        return factory;
    }

    /// <summary>Words on the tag over the unloading place.</summary>
    public const string UnloadTitle = "Unload here";

    /// <summary>
    /// The unloading place marked on the ground: a dark plate with a bright frame around the
    /// trigger volume (never smaller than a wagon), chevrons pointing into the hall, the chute up to
    /// the hopper, and a tag floating above it.
    /// </summary>
    private static void UnloadPad(Transform factory)
    {
        var pad = Model.Empty(factory, "UnloadPad").Transform;
        float size = MathF.Max(UnloadPadSize + 0.8f, 2.4f);
        Model.Part(pad, "Plate", PrimitiveMesh.Cube, Palette.MetalDark, new Vector3(0, 0.02f, 0), new Vector3(size, 0.04f, size));
        const float bar = 0.22f;
        for (int i = 0; i < 4; i++)
        {
            bool along = i % 2 == 0;
            float side = i < 2 ? 1f : -1f;
            var offset = along ? new Vector3(0, 0.05f, side * (size - bar) / 2) : new Vector3(side * (size - bar) / 2, 0.05f, 0);
            var scale = along ? new Vector3(size, 0.04f, bar) : new Vector3(bar, 0.04f, size);
            Model.Part(pad, $"Frame{i + 1}", PrimitiveMesh.Cube, Palette.PlayerAccent, offset, scale);
        }
        for (int i = 0; i < 2; i++)
        {
            float z = -size * 0.18f + i * size * 0.3f;
            Model.Part(pad, $"ChevronLeft{i + 1}", PrimitiveMesh.Cube, Palette.Glow, new Vector3(-size * 0.12f, 0.06f, z), new Vector3(size * 0.34f, 0.02f, 0.16f), new Vector3(0, -40, 0));
            Model.Part(pad, $"ChevronRight{i + 1}", PrimitiveMesh.Cube, Palette.Glow, new Vector3(size * 0.12f, 0.06f, z), new Vector3(size * 0.34f, 0.02f, 0.16f), new Vector3(0, 40, 0));
        }
        Model.Part(pad, "Chute", PrimitiveMesh.Cube, Palette.Metal, new Vector3(0, 1.6f, 2.2f), new Vector3(0.6f, 0.08f, 2.6f), new Vector3(-30, 0, 0));
        StationLabels.Name(pad, UnloadTitle, 2f, Palette.PlayerAccent.Color);
    }

    /// <summary>The hall; its origin stays on the ground so the pulse widens it without lifting it.</summary>
    private static void Hall(Transform body)
    {
        Model.Part(body, "Walls", PrimitiveMesh.Cube, Palette.Factory, new Vector3(0, 1.3f, 0), new Vector3(4f, 2.6f, 3f));
        Model.Part(body, "Roof", PrimitiveMesh.Cube, Palette.FactoryRoof, new Vector3(0, 2.75f, 0), new Vector3(4.3f, 0.3f, 3.3f));
        Model.Part(body, "Door", PrimitiveMesh.Cube, Palette.MetalDark, new Vector3(0, 0.8f, -1.51f), new Vector3(1.4f, 1.6f, 0.04f));
        Model.Part(body, "Hopper", PrimitiveMesh.Cone, Palette.Metal, new Vector3(0, 3.25f, -0.8f), new Vector3(1.2f, -0.7f, 1.2f));
        Model.Part(body, "Chimney", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(1.4f, 3.4f, 0.8f), new Vector3(0.45f, 1.3f, 0.45f));
        Model.Part(body, "Sign", PrimitiveMesh.Cube, Palette.DiamondDeep, new Vector3(0, 2.2f, -1.55f), new Vector3(2f, 0.5f, 0.04f));
        Model.Part(body, "SignGem", PrimitiveMesh.Cube, Palette.Diamond, new Vector3(0, 2.2f, -1.62f), new Vector3(0.32f, 0.32f, 0.06f), new Vector3(0, 0, 45));
    }
}
