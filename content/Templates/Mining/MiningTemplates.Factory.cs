namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>
    /// Footprint of the forecourt's unloading volume: wide enough to park in from either side, deep
    /// enough for the longest train driven straight at the hall.
    /// </summary>
    public static readonly Vector2 ForecourtSize = new(7f, 11f);

    /// <summary>Centre of the hall behind the forecourt, along the factory's +z.</summary>
    public const float HallDistance = ForecourtHalfDepth + 2.4f;

    /// <summary>Footprint of the hall's solid block (x across, z deep).</summary>
    public static readonly Vector2 HallSize = new(4.4f, 3.4f);

    private const float ForecourtHalfDepth = 5.5f;

    /// <summary>
    /// The diamond factory. The root is the forecourt, marked on the ground in front of the hall:
    /// its trigger volume carries <see cref="DiamondFactory"/>, so a train parked on it is emptied
    /// wagon by wagon once the stick is let go. The hall stands behind the forecourt (+z) as a solid
    /// block that vehicles slide along and wagons never enter; pieces jump into its hopper and slide
    /// inside. The hall's body pulses at each delivery; the solid block is its sibling, so the pulse
    /// never resizes a collider.
    /// </summary>
    public static SceneObject DiamondFactory()
    {
        var factory = new SceneObject("DiamondFactory");
        var t = factory.Transform;
        Forecourt(t);
        var body = Model.Empty(t, "Hall", new Vector3(0, 0, HallDistance)).Transform;
        Hall(body);
        var block = Model.Empty(t, "HallBlock", new Vector3(0, 0, HallDistance));
        block.AddComponent(new BoxCollider { Center = new Vector3(0, 1.4f, 0), Size = new Vector3(HallSize.X, 2.8f, HallSize.Y) });
        var jumpTarget = Model.Empty(t, "JumpTarget", new Vector3(0, 3.3f, HallDistance - 0.8f)).Transform;
        var finishTarget = Model.Empty(t, "FinishTarget", new Vector3(0, 1.2f, HallDistance + 0.5f)).Transform;

        factory.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0, 0.6f, 0),
            Size = new Vector3(ForecourtSize.X, 1.2f, ForecourtSize.Y),
        });
        factory.AddComponent(new DiamondFactory { jumpTarget = jumpTarget, finishTarget = finishTarget, diamondFactory = body });
        return factory;
    }

    /// <summary>Words on the tag over the unloading place.</summary>
    public const string UnloadTitle = "Unload here";

    /// <summary>
    /// The marked forecourt: a plate with a border, stripes leading to the hall, a chute up to its
    /// hopper and a tag floating over the hall's front, turned to the camera.
    /// </summary>
    private static void Forecourt(Transform factory)
    {
        var pad = Model.Empty(factory, "UnloadPad").Transform;
        float w = ForecourtSize.X, d = ForecourtSize.Y;
        Model.Part(pad, "Plate", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.02f, 0), new Vector3(w, 0.04f, d));
        Model.Part(pad, "EdgeL", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(-w / 2 + 0.1f, 0.05f, 0), new Vector3(0.2f, 0.03f, d));
        Model.Part(pad, "EdgeR", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(w / 2 - 0.1f, 0.05f, 0), new Vector3(0.2f, 0.03f, d));
        Model.Part(pad, "EdgeFront", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(0, 0.05f, -d / 2 + 0.1f), new Vector3(w, 0.03f, 0.2f));
        for (int i = 0; i < 3; i++)
            Model.Part(pad, $"Arrow{i + 1}", PrimitiveMesh.BevelCube, Palette.Glow, new Vector3(0, 0.06f, -d / 2 + 2.5f + 3f * i), new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0, 45, 0));
        Model.Part(pad, "Chute", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(0, 1.6f, HallDistance - 1.8f), new Vector3(0.6f, 0.08f, 2.6f), new Vector3(-30, 0, 0));
        // Over the hall's front rather than the place itself, so it never hides a parked train.
        var tag = StationLabels.Name(pad, UnloadTitle, 0f, Palette.PlayerAccent.Color);
        tag.Transform.LocalPosition = new Vector3(0, 4.2f, HallDistance - HallSize.Y / 2);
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
