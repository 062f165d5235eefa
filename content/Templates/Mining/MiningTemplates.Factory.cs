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

    private static void UnloadPad(Transform factory)
    {
        var pad = Model.Empty(factory, "UnloadPad").Transform;
        Model.Part(pad, "Plate", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.04f, 1.8f));
        for (int i = 0; i < 4; i++)
            Model.Part(pad, $"Bar{i + 1}", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(-0.6f + 0.4f * i, 0.05f, 0), new Vector3(0.12f, 0.03f, 1.6f));
        Model.Part(pad, "Arrow", PrimitiveMesh.BevelCube, Palette.Glow, new Vector3(0, 0.07f, 1.1f), new Vector3(0.3f, 0.02f, 0.3f), new Vector3(0, 45, 0));
        Model.Part(pad, "Chute", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(0, 1.6f, 2.2f), new Vector3(0.6f, 0.08f, 2.6f), new Vector3(-30, 0, 0));
    }

    /// <summary>The hall; its origin stays on the ground so the pulse widens it without lifting it.</summary>
    private static void Hall(Transform body)
    {
        Model.Part(body, "Walls", PrimitiveMesh.BevelCube, Palette.Factory, new Vector3(0, 1.3f, 0), new Vector3(4f, 2.6f, 3f));
        Model.Part(body, "Roof", PrimitiveMesh.BevelCube, Palette.FactoryRoof, new Vector3(0, 2.75f, 0), new Vector3(4.3f, 0.3f, 3.3f));
        Model.Part(body, "Door", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.8f, -1.51f), new Vector3(1.4f, 1.6f, 0.04f));
        Model.Part(body, "Hopper", PrimitiveMesh.Cone, Palette.Metal, new Vector3(0, 3.25f, -0.8f), new Vector3(1.2f, -0.7f, 1.2f));
        Model.Part(body, "Chimney", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(1.4f, 3.4f, 0.8f), new Vector3(0.45f, 1.3f, 0.45f));
        Model.Part(body, "Sign", PrimitiveMesh.BevelCube, Palette.DiamondDeep, new Vector3(0, 2.2f, -1.55f), new Vector3(2f, 0.5f, 0.04f));
        Model.Part(body, "SignGem", PrimitiveMesh.BevelCube, Palette.Diamond, new Vector3(0, 2.2f, -1.62f), new Vector3(0.32f, 0.32f, 0.06f), new Vector3(0, 0, 45));
    }
}
