namespace Shardfront.Content.Templates.Production;

public static partial class ProductionTemplates
{
    /// <summary>How far in front of the factory (−z) a produced soldier appears.</summary>
    public const float FactoryExitDistance = 3.5f;

    /// <summary>
    /// The craft factory: a hall whose press and gear play the production animation (one play is
    /// <see cref="ProductionAnimators.ProductionSeconds"/>), a door on the front (−z) that slides
    /// open on "Open", and the exit point in front of it. <paramref name="data"/> is the shared
    /// tuning asset. Needs the scene's <see cref="ObjectPool"/>, <see cref="SoliderUnion"/> and
    /// <see cref="WarManager"/>.
    /// </summary>
    public static SceneObject CraftFactory(FactoryData data)
    {
        var factory = new SceneObject("CraftFactory");
        var t = factory.Transform;
        FactoryHall(t);
        StationLabels.Name(t, CraftFactoryTitle, 4.6f, Palette.PadArmy.Color);
        var press = Model.Empty(t, "Press", new Vector3(0, 3.6f, 0.5f)).Transform;
        Model.Part(press, "Head", PrimitiveMesh.BevelCube, Palette.MetalDark, Vector3.Zero, new Vector3(1.6f, 0.5f, 1.6f));
        Model.Part(press, "Rod", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.2f, 0.3f));
        var gear = Model.Empty(t, "Gear", new Vector3(2.2f, 2.4f, -2.05f)).Transform;
        for (int i = 0; i < 3; i++)
            Model.Part(gear, $"Tooth{i}", PrimitiveMesh.BevelCube, Palette.PlayerAccent, Vector3.Zero, new Vector3(1.2f, 0.25f, 0.1f), new Vector3(0, 0, i * 60));
        var door = Model.Empty(t, "Door", new Vector3(0, 0, -2.05f));
        Model.Part(door.Transform, "Leaf", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 1f, 0), new Vector3(1.8f, 2f, 0.1f));
        var doorAnimator = door.AddComponent(new Animator { Controller = ProductionAnimators.Door });
        var exit = Model.Empty(t, "PartTarget", new Vector3(0, 0, -FactoryExitDistance)).Transform;
        factory.AddComponent(new Animator { Controller = ProductionAnimators.Production });
        factory.AddComponent(new Factory { _data = data, partTarget = exit, _door = doorAnimator });
        return factory;
    }

    private static void FactoryHall(Transform factory)
    {
        Model.Part(factory, "Walls", PrimitiveMesh.BevelCube, Palette.Factory, new Vector3(0, 1.6f, 0), new Vector3(5f, 3.2f, 4f));
        Model.Part(factory, "Roof", PrimitiveMesh.BevelCube, Palette.PadCraft, new Vector3(0, 3.35f, 0), new Vector3(5.4f, 0.3f, 4.4f));
        Model.Part(factory, "Frame", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(0, 1.1f, -2.02f), new Vector3(2.2f, 2.3f, 0.06f));
        Model.Part(factory, "Hatch", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 3.52f, 0.5f), new Vector3(1.8f, 0.06f, 1.8f));
        Model.Part(factory, "Light", PrimitiveMesh.Sphere, Palette.Glow, new Vector3(-1.8f, 2.6f, -2.05f), new Vector3(0.35f, 0.35f, 0.35f));
    }
}
