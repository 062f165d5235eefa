namespace Shardfront.Content.Levels;

/// <summary>
/// What lies beyond the play area: a ring of hills, mesas, peaks or volcanoes out towards the
/// horizon, where the fog takes them, and small props (tufts, flowers, stones, drifts, embers)
/// scattered outside the play area's outline, where they never hide play. Placed by
/// a fixed hash of their index, so every run of a level looks the same.
/// </summary>
public static class LevelBackdrop
{
    private const int Landmarks = 26;
    private const int Details = 150;
    // Details in a band just outside the play area's ridge, where the play camera sees them.
    private const int EdgeDetails = 140;
    private const float EdgeBandNear = 3.5f, EdgeBandFar = 16f;
    // Details lie up to this far beyond the ground's edge, in metres.
    private const float DetailBand = 26f;

    public static SceneObject Build(LevelDesign design)
    {
        var backdrop = new SceneObject("Backdrop");
        float half = design.GroundSize / 2f;
        for (int i = 0; i < Landmarks; i++) Landmark(backdrop.Transform, design.Look, i, half);
        for (int i = 0; i < Details; i++) Detail(backdrop.Transform, design, i, DetailSpot(design.PlayArea, i, half + DetailBand));
        float perimeter = PlayAreaShape.Perimeter(design.PlayArea);
        for (int i = 0; i < EdgeDetails; i++) Detail(backdrop.Transform, design, Details + i, EdgeSpot(design.PlayArea, Details + i, perimeter));
        return backdrop;
    }

    private static void Landmark(Transform parent, LevelLook look, int i, float half)
    {
        float angle = (i + Hash(i, 1) * 0.6f) / Landmarks * MathF.Tau;
        float width = 26f + Hash(i, 2) * 30f;
        float distance = half + 12f + width * 0.5f + Hash(i, 3) * 70f;
        var at = new Vector3(MathF.Sin(angle) * distance, 0, MathF.Cos(angle) * distance);
        float height = width * (0.3f + Hash(i, 4) * 0.25f);
        var mark = Model.Empty(parent, $"{look.Backdrop}{i}", at);
        mark.Transform.LocalEulerAngles = new Vector3(0, Hash(i, 5) * 360f, 0);
        var t = mark.Transform;
        switch (look.Backdrop)
        {
            case BackdropKind.Mesas when i % 3 != 0:
                Far(t, PrimitiveMesh.Cylinder, look.HillTops, new Vector3(0, height * 0.35f, 0), new Vector3(width * 0.7f, height * 0.7f, width * 0.6f));
                Far(t, PrimitiveMesh.Cylinder, BiomePalette.TerracottaLight, new Vector3(0, height * 0.72f, 0), new Vector3(width * 0.55f, height * 0.08f, width * 0.48f));
                break;
            case BackdropKind.Peaks:
            case BackdropKind.Volcanoes:
                float peak = height * 1.5f;
                Far(t, PrimitiveMesh.Cone, look.Hills, new Vector3(0, peak * 0.5f - 1f, 0), new Vector3(width, peak, width));
                var capSize = look.Backdrop == BackdropKind.Peaks ? 0.4f : 0.16f;
                float capY = look.Backdrop == BackdropKind.Peaks ? peak * (1f - capSize / 2f) - 1f : peak * (1f - capSize) - 1f;
                Far(t, PrimitiveMesh.Cone, look.HillTops, new Vector3(0, capY, 0), new Vector3(width * capSize * 1.02f, peak * capSize, width * capSize * 1.02f));
                break;
            default:
                Far(t, PrimitiveMesh.Sphere, look.Hills, new Vector3(0, -height * 0.2f, 0), new Vector3(width, height * 1.4f, width * 0.8f));
                break;
        }
    }

    private static void Far(Transform t, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale) =>
        Model.Part(t, material.Name, mesh, material, position, scale).GetComponent<MeshRenderer>()!.CastShadows = false;

    private static void Detail(Transform parent, LevelDesign design, int i, Vector3? spot)
    {
        if (spot is not { } at) return;
        var look = design.Look;
        var d = Model.Empty(parent, $"Detail{i}", at);
        d.Transform.LocalEulerAngles = new Vector3(0, Hash(i, 8) * 360f, 0);
        d.Transform.LocalScale = Vector3.One * (0.7f + Hash(i, 9) * 0.7f);
        var t = d.Transform;
        int kind = (int)(Hash(i, 10) * 3f);
        switch (look.Details, kind)
        {
            case (DetailKind.Meadow, 0): Tuft(t, BiomePalette.Leaves, BiomePalette.LeavesLight); break;
            case (DetailKind.Meadow, 1): Flowers(t, i % 2 == 0 ? BiomePalette.Flower : BiomePalette.FlowerPink); break;
            case (DetailKind.Desert, 0): Tuft(t, BiomePalette.DryBush, BiomePalette.CactusGreen); break;
            case (DetailKind.Desert, 1): Stones(t, BiomePalette.TerracottaLight); break;
            case (DetailKind.Snow, 0): Drift(t); break;
            case (DetailKind.Snow, 1): Chunk(t, BiomePalette.Ice); break;
            case (DetailKind.Ash, 0): LavaPool(t); break;
            case (DetailKind.Ash, 1): Chunk(t, BiomePalette.Ember); break;
            case (DetailKind.Ash, _): Stones(t, BiomePalette.BasaltRock); break;
            default: Stones(t, BiomePalette.Pebble); break;
        }
    }

    /// <summary>
    /// A spot for detail <paramref name="i"/> within <paramref name="reach"/> of the centre, clear
    /// of the play area's outline by a margin; none when a few tries all fall inside.
    /// </summary>
    private static Vector3? DetailSpot(Vector2[] playArea, int i, float reach)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var p = new Vector2(Hash(i, 20 + attempt) * 2f - 1f, Hash(i, 40 + attempt) * 2f - 1f) * reach;
            if (!PlayAreaShape.Contains(playArea, p) && PlayAreaShape.DistanceToOutline(playArea, p) > DetailClearance) return new Vector3(p.X, 0, p.Y);
        }
        return null;
    }

    /// <summary>A spot in the band just outside the outline, at a hashed point along it; none where a corner folds the band back inside.</summary>
    private static Vector3? EdgeSpot(Vector2[] playArea, int i, float perimeter)
    {
        var (point, outward) = PlayAreaShape.AtPerimeter(playArea, Hash(i, 60) * perimeter);
        var p = point + outward * (EdgeBandNear + Hash(i, 61) * (EdgeBandFar - EdgeBandNear));
        if (PlayAreaShape.Contains(playArea, p) || PlayAreaShape.DistanceToOutline(playArea, p) < DetailClearance) return null;
        return new Vector3(p.X, 0, p.Y);
    }

    // Details keep this far from the play area's edge, so none leans over its ridge into play.
    private const float DetailClearance = 3f;

    private static void Tuft(Transform t, Material dark, Material light)
    {
        Model.Part(t, "Blade", PrimitiveMesh.Cone, dark, new Vector3(0, 0.35f, 0), new Vector3(0.25f, 0.7f, 0.25f), new Vector3(0, 0, 12));
        Model.Part(t, "Blade2", PrimitiveMesh.Cone, light, new Vector3(0.2f, 0.28f, 0.1f), new Vector3(0.22f, 0.56f, 0.22f), new Vector3(10, 0, -16));
        Model.Part(t, "Blade3", PrimitiveMesh.Cone, dark, new Vector3(-0.15f, 0.25f, 0.18f), new Vector3(0.2f, 0.5f, 0.2f), new Vector3(-14, 0, -6));
    }

    private static void Flowers(Transform t, Material petals)
    {
        Model.Part(t, "Leaf", PrimitiveMesh.Sphere, BiomePalette.Leaves, new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.25f, 0.6f));
        Model.Part(t, "Bloom", PrimitiveMesh.Sphere, petals, new Vector3(0.12f, 0.3f, 0), new Vector3(0.22f, 0.16f, 0.22f));
        Model.Part(t, "Bloom2", PrimitiveMesh.Sphere, petals, new Vector3(-0.14f, 0.26f, 0.1f), new Vector3(0.2f, 0.14f, 0.2f));
    }

    private static void Stones(Transform t, Material stone)
    {
        Model.Part(t, "Stone", PrimitiveMesh.Boulder, stone, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.4f, 0.55f), new Vector3(0, 0, 8));
        Model.Part(t, "Pebble", PrimitiveMesh.Boulder, stone, new Vector3(0.5f, 0.06f, 0.2f), new Vector3(0.3f, 0.2f, 0.28f));
    }

    private static void Drift(Transform t) =>
        Model.Part(t, "Drift", PrimitiveMesh.Sphere, BiomePalette.SnowCap, new Vector3(0, -0.08f, 0), new Vector3(2.2f, 0.4f, 1.4f));

    private static void Chunk(Transform t, Material material) =>
        Model.Part(t, "Chunk", PrimitiveMesh.Crystal, material, new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.6f, 0.4f), new Vector3(20, 45, 15));

    private static void LavaPool(Transform t)
    {
        Model.Part(t, "Rim", PrimitiveMesh.Cylinder, BiomePalette.BasaltRock, new Vector3(0, 0.04f, 0), new Vector3(1.9f, 0.08f, 1.5f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        Model.Part(t, "Lava", PrimitiveMesh.Cylinder, BiomePalette.Lava, new Vector3(0, 0.06f, 0), new Vector3(1.5f, 0.08f, 1.15f));
    }

    /// <summary>A fixed number in [0, 1) for an index and a salt.</summary>
    private static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
