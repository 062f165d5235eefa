namespace Shardfront.Content.Templates.Mining;

public static partial class MiningTemplates
{
    /// <summary>Distance of each of the two bays from the area's centre, across its +z.</summary>
    public const float ParkBayOffset = 2.2f;

    /// <summary>Footprint of the park area's volume: both bays, with room for the largest craft.</summary>
    public static readonly Vector3 ParkVolumeSize = new(8.4f, 1.5f, 5f);

    /// <summary>
    /// The park area with <paramref name="parkedVehicle"/> (a <see cref="PlayerShip"/> tree, by
    /// default a fresh mining vehicle) standing in its left bay, the park point. Driving into the
    /// volume swaps the driven vehicle for the parked one and sets the player down in the right
    /// bay, the exit point; both bays face the area's +z, the way out along the level's route.
    /// </summary>
    public static SceneObject ParkArea(SceneObject? parkedVehicle = null)
    {
        var area = new SceneObject("ParkArea");
        var t = area.Transform;
        ParkPad(t);
        var parkPoint = Model.Empty(t, "ParkPoint", new Vector3(-ParkBayOffset, 0, 0)).Transform;
        var exitPoint = Model.Empty(t, "ExitPoint", new Vector3(ParkBayOffset, 0, 0)).Transform;
        var vehicle = parkedVehicle ?? MiningVehicle();
        vehicle.Transform.SetParent(parkPoint, false);

        area.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.75f, 0), Size = ParkVolumeSize });
        area.AddComponent(new ParkArea
        {
            parkedPlayer = vehicle.GetComponent<PlayerShip>() ?? throw new ArgumentException("The parked vehicle needs a PlayerShip.", nameof(parkedVehicle)),
            parkPoint = parkPoint,
            exitPoint = exitPoint,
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
        // Two bays side by side, each marked at its front, with lines between and beside them.
        var pad = Model.Empty(area, "Pad").Transform;
        float halfWidth = ParkVolumeSize.X / 2f, halfDepth = ParkVolumeSize.Z / 2f;
        Model.Part(pad, "Floor", PrimitiveMesh.Cube, Palette.Path, new Vector3(0, 0.02f, 0), new Vector3(ParkVolumeSize.X + 0.2f, 0.04f, ParkVolumeSize.Z + 0.2f));
        Model.Part(pad, "LineL", PrimitiveMesh.Cube, Palette.Pad, new Vector3(-halfWidth + 0.1f, 0.05f, 0), new Vector3(0.15f, 0.02f, ParkVolumeSize.Z - 0.4f));
        Model.Part(pad, "LineM", PrimitiveMesh.Cube, Palette.Pad, new Vector3(0, 0.05f, 0), new Vector3(0.15f, 0.02f, ParkVolumeSize.Z - 0.4f));
        Model.Part(pad, "LineR", PrimitiveMesh.Cube, Palette.Pad, new Vector3(halfWidth - 0.1f, 0.05f, 0), new Vector3(0.15f, 0.02f, ParkVolumeSize.Z - 0.4f));
        Model.Part(pad, "MarkL", PrimitiveMesh.Cylinder, Palette.PlayerAccent, new Vector3(-ParkBayOffset, 0.05f, halfDepth - 0.8f), new Vector3(0.8f, 0.02f, 0.8f));
        Model.Part(pad, "MarkR", PrimitiveMesh.Cylinder, Palette.PlayerAccent, new Vector3(ParkBayOffset, 0.05f, halfDepth - 0.8f), new Vector3(0.8f, 0.02f, 0.8f));
        Model.Part(pad, "SignPost", PrimitiveMesh.Cylinder, Palette.Pole, new Vector3(halfWidth + 0.4f, 0.9f, halfDepth), new Vector3(0.1f, 1.8f, 0.1f));
        Model.Part(pad, "Sign", PrimitiveMesh.Cube, Palette.PadCraft, new Vector3(halfWidth + 0.4f, 1.9f, halfDepth), new Vector3(0.8f, 0.5f, 0.06f), new Vector3(0, 45, 0));
    }
}
