namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>
    /// The park area with <paramref name="parkedVehicle"/> (a <see cref="PlayerShip"/> tree, by
    /// default a fresh mining vehicle) standing on its park point. Driving into the 4 × 4 volume
    /// swaps the driven vehicle for the parked one; the parked vehicle faces the area's +z.
    /// </summary>
    public static SceneObject ParkArea(SceneObject? parkedVehicle = null)
    {
        var area = new SceneObject("ParkArea");
        var t = area.Transform;
        ParkPad(t);
        var parkPoint = Model.Empty(t, "ParkPoint").Transform;
        var vehicle = parkedVehicle ?? MiningVehicle();
        vehicle.Transform.SetParent(parkPoint, false);

        area.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.75f, 0), Size = new Vector3(4f, 1.5f, 4f) });
        area.AddComponent(new ParkArea
        {
            parkedPlayer = vehicle.GetComponent<PlayerShip>() ?? throw new ArgumentException("The parked vehicle needs a PlayerShip.", nameof(parkedVehicle)),
            parkPoint = parkPoint,
            particalPrefab = SwapSparkle(),
        });
        return area;
    }

    /// <summary>The swap effect: a burst of sparkles around the park point, kept outside any scene as a template.</summary>
    public static SceneObject SwapSparkle()
    {
        var sparkle = new SceneObject("SwapSparkle");
        sparkle.Transform.LocalPosition = new Vector3(0, 1f, 0);
        sparkle.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparkle, Color = Palette.Glow.Color, Duration = 2f, Size = 2.5f, Count = 40 });
        return sparkle;
    }

    private static void ParkPad(Transform area)
    {
        var pad = Model.Empty(area, "Pad").Transform;
        Model.Part(pad, "Floor", PrimitiveMesh.Cube, Palette.Path, new Vector3(0, 0.02f, 0), new Vector3(4.2f, 0.04f, 4.2f));
        Model.Part(pad, "LineL", PrimitiveMesh.Cube, Palette.Pad, new Vector3(-1.9f, 0.05f, 0), new Vector3(0.15f, 0.02f, 3.8f));
        Model.Part(pad, "LineR", PrimitiveMesh.Cube, Palette.Pad, new Vector3(1.9f, 0.05f, 0), new Vector3(0.15f, 0.02f, 3.8f));
        Model.Part(pad, "Mark", PrimitiveMesh.Cylinder, Palette.PlayerAccent, new Vector3(0, 0.05f, 1.4f), new Vector3(0.8f, 0.02f, 0.8f));
        Model.Part(pad, "SignPost", PrimitiveMesh.Cylinder, Palette.Pole, new Vector3(2.3f, 0.9f, 2.3f), new Vector3(0.1f, 1.8f, 0.1f));
        Model.Part(pad, "Sign", PrimitiveMesh.Cube, Palette.PadCraft, new Vector3(2.3f, 1.9f, 2.3f), new Vector3(0.8f, 0.5f, 0.06f), new Vector3(0, 45, 0));
    }
}
