namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>Distance from one wagon's centre to the next along the train.</summary>
    public const float WagonPitch = 2.4f;

    /// <summary>Centre of the first wagon behind the vehicle's origin.</summary>
    public const float FirstWagonOffset = 2.8f;

    /// <summary>Length of a wagon's volume; the gap between two volumes of the train is 1 unit.</summary>
    public const float WagonVolumeLength = 1.4f;

    /// <summary>Tuning of the mining vehicle: slow hits on rocks, a moderate speed.</summary>
    public static VehicleData MiningVehicleData() => new()
    {
        name = "MiningVehicle",
        moveSpeed = 6f,
        health = 100f,
        damage = 1f,
        attackDistance = 0f,
        attackDelay = 0.6f,
    };

    /// <summary>
    /// The mining form of the player's vehicle: a <see cref="PlayerShip"/> on layer "Vagon" tagged
    /// "MinningPlayer", with a solid box collider, an animator, a drill gun with one fire point and
    /// <paramref name="wagonCount"/> wagons of <paramref name="slotsPerWagon"/> slots trailing it.
    /// The wagons are children of the vehicle, so they come and go with it and their pieces ride
    /// along; a <see cref="WagonTrain"/> makes them trail along the vehicle's track.
    /// Gaps between the train's volumes (1 unit) are wider than the factory's unloading pad, so the
    /// pad meets one wagon at a time.
    /// </summary>
    public static SceneObject MiningVehicle(VehicleData? data = null, int wagonCount = 2, int slotsPerWagon = 4)
    {
        var vehicle = new SceneObject("MiningVehicle") { Layer = WagonLayer, Tag = MiningTag };
        var t = vehicle.Transform;
        var model = Model.Empty(t, "Model").Transform;
        MinerBody(model);
        var firePoint = Model.Empty(t, "FirePoint", new Vector3(0, 0.7f, 2.0f)).Transform;
        var rigs = new Transform[wagonCount];
        for (int i = 0; i < wagonCount; i++) rigs[i] = WagonRig(t, i, slotsPerWagon);
        vehicle.AddComponent(new WagonTrain { rigs = rigs });

        var animator = vehicle.AddComponent(new Animator { Controller = MiningAnimators.MiningVehicle });
        // The body rides above the pieces (a 0.35 cube stands up to 0.6 high on a corner) instead of
        // reaching the ground, so it drives over them and the wagons' volumes behind it take them,
        // rather than shoving them ahead or wedging on them.
        vehicle.AddComponent(new BoxCollider { Center = new Vector3(0, 1.05f, 0.15f), Size = new Vector3(1.6f, 0.7f, 2.5f) });
        var gun = vehicle.AddComponent(new Gun { firePos = [firePoint] });
        vehicle.AddComponent(new PlayerShip { data = data ?? MiningVehicleData(), animator = animator, gun = gun });
        return vehicle;
    }

    private static void MinerBody(Transform model)
    {
        Model.Part(model, "Chassis", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.35f, 0.1f), new Vector3(1.5f, 0.3f, 2.3f));
        Model.Part(model, "Hull", PrimitiveMesh.BevelCube, Palette.Miner, new Vector3(0, 0.75f, -0.1f), new Vector3(1.4f, 0.6f, 1.5f));
        Model.Part(model, "Cab", PrimitiveMesh.BevelCube, Palette.Miner, new Vector3(0, 1.2f, -0.3f), new Vector3(1.0f, 0.5f, 0.8f));
        Model.Part(model, "Window", PrimitiveMesh.BevelCube, Palette.Water, new Vector3(0, 1.25f, 0.11f), new Vector3(0.8f, 0.3f, 0.02f));
        Model.Part(model, "Beacon", PrimitiveMesh.Sphere, Palette.Glow, new Vector3(0, 1.55f, -0.3f), new Vector3(0.18f, 0.18f, 0.18f));
        Model.Part(model, "DrillMount", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.7f, 0.9f), new Vector3(0.6f, 0.5f, 0.4f));
        var drill = Model.Empty(model, "Drill", new Vector3(0, 0.7f, 1.1f)).Transform;
        Model.Part(drill, "Bit", PrimitiveMesh.Cone, Palette.Metal, new Vector3(0, 0, 0.4f), new Vector3(0.45f, 0.8f, 0.45f), new Vector3(90, 0, 0));
        Model.Part(drill, "Thread", PrimitiveMesh.BevelCube, Palette.PlayerAccent, new Vector3(0, 0, 0.3f), new Vector3(0.5f, 0.06f, 0.06f));
        Wheels(model, 0.8f, 0.75f, -0.55f, 0.3f);
    }

    /// <summary>Four tyres, each with a metal hub on its outer face.</summary>
    private static void Wheels(Transform parent, float halfWidth, float front, float back, float radius)
    {
        Wheel(parent, "WheelFL", -halfWidth, front, radius);
        Wheel(parent, "WheelFR", halfWidth, front, radius);
        Wheel(parent, "WheelBL", -halfWidth, back, radius);
        Wheel(parent, "WheelBR", halfWidth, back, radius);
    }

    private static void Wheel(Transform parent, string name, float x, float z, float radius)
    {
        var turn = new Vector3(0, 0, 90);
        Model.Part(parent, name, PrimitiveMesh.Cylinder, Palette.Wreck, new Vector3(x, radius, z), new Vector3(radius * 2f, 0.2f, radius * 2f), turn);
        Model.Part(parent, name + "Hub", PrimitiveMesh.Cylinder, Palette.Metal, new Vector3(x + MathF.Sign(x) * 0.1f, radius, z), new Vector3(radius, 0.04f, radius), turn);
    }

    /// <summary>
    /// One wagon: a rig holding the visible body (bed, wheels, hitch, covers and their open-pose
    /// markers) and, beside it, the wagon object itself, whose direct children are only its slots.
    /// </summary>
    private static Transform WagonRig(Transform vehicle, int index, int slots)
    {
        var rig = Model.Empty(vehicle, $"WagonRig{index + 1}", new Vector3(0, 0, -(FirstWagonOffset + WagonPitch * index))).Transform;
        var body = Model.Empty(rig, "Body").Transform;
        Model.Part(body, "Bed", PrimitiveMesh.BevelCube, Palette.Wagon, new Vector3(0, 0.45f, 0), new Vector3(1.4f, 0.2f, 1.3f));
        Model.Part(body, "SideL", PrimitiveMesh.BevelCube, Palette.Wagon, new Vector3(-0.68f, 0.75f, 0), new Vector3(0.06f, 0.5f, 1.3f));
        Model.Part(body, "SideR", PrimitiveMesh.BevelCube, Palette.Wagon, new Vector3(0.68f, 0.75f, 0), new Vector3(0.06f, 0.5f, 1.3f));
        Model.Part(body, "Front", PrimitiveMesh.BevelCube, Palette.Wagon, new Vector3(0, 0.75f, 0.62f), new Vector3(1.4f, 0.5f, 0.06f));
        Model.Part(body, "Back", PrimitiveMesh.BevelCube, Palette.Wagon, new Vector3(0, 0.75f, -0.62f), new Vector3(1.4f, 0.5f, 0.06f));
        Model.Part(body, "Hitch", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.4f, 0.9f), new Vector3(0.12f, 0.08f, 0.6f));
        Wheels(body, 0.72f, 0.4f, -0.4f, 0.22f);
        Cover(body, "Left", -1f);
        Cover(body, "Right", 1f);

        var wagon = Model.Empty(rig, $"Wagon{index + 1}", new Vector3(0, 0.75f, 0));
        wagon.Layer = WagonLayer;
        Slots(wagon.Transform, slots);
        // The volume reaches the ground, so pieces lying under the wagon are taken.
        wagon.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, -0.1f, 0), Size = new Vector3(1.6f, 1.3f, WagonVolumeLength) });
        wagon.AddComponent(new DiamondCollect
        {
            coverLeft = body.Find("CoverLeftHinge")!.Find("CoverLeft"),
            coverLeftTarget = body.Find("CoverLeftHinge")!.Find("CoverLeftOpen"),
            coverRight = body.Find("CoverRightHinge")!.Find("CoverRight"),
            coverRightTarget = body.Find("CoverRightHinge")!.Find("CoverRightOpen"),
        });
        return rig;
    }

    /// <summary>A sliding lid: closed at its hinge's origin, open at the marker beside it.</summary>
    private static void Cover(Transform body, string side, float sign)
    {
        var hinge = Model.Empty(body, $"Cover{side}Hinge", new Vector3(0.35f * sign, 1.02f, 0)).Transform;
        var cover = Model.Empty(hinge, $"Cover{side}").Transform;
        Model.Part(cover, "Lid", PrimitiveMesh.BevelCube, Palette.Metal, Vector3.Zero, new Vector3(0.7f, 0.05f, 1.3f));
        Model.Part(cover, "Rib", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0, 0.04f, 0), new Vector3(0.08f, 0.04f, 1.2f));
        Model.Empty(hinge, $"Cover{side}Open", new Vector3(0.62f * sign, -0.05f, 0));
    }

    /// <summary>Slots in rows of two across the bed, front to back.</summary>
    private static void Slots(Transform wagon, int count)
    {
        int rows = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0f : (i % 2 == 0 ? -0.3f : 0.3f);
            float z = rows <= 1 ? 0f : 0.4f - 0.8f * (i / 2) / (rows - 1);
            // Each slot carries one piece at a time.
            Model.Empty(wagon, $"Slot{i + 1}", new Vector3(x, -0.12f, z)).Transform.ReserveChildren(1);
        }
    }
}
