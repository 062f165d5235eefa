namespace Shardfront.Content.Levels;

/// <summary>
/// Trees, cacti, rocks and crystals just outside the play area's ridge, spaced evenly round it and
/// sized in a repeating pattern (deterministic, no randomness). Low-poly but layered: crowns in tiers, arms on cacti,
/// caps of snow, columns of basalt round a glowing cluster.
/// </summary>
public static class LevelScenery
{
    private const int Pieces = 40;

    public static SceneObject Build(LevelDesign design)
    {
        var scenery = new SceneObject("Scenery");
        float perimeter = PlayAreaShape.Perimeter(design.PlayArea);
        for (int i = 0; i < Pieces; i++)
        {
            var (point, outward) = PlayAreaShape.AtPerimeter(design.PlayArea, (i + 0.5f) / Pieces * perimeter);
            var at = point + outward * (EdgeOffset + (i * 5 % 3) * 1.5f);
            // Near a corner the spot may sit close to the next edge; such a piece is left out.
            if (PlayAreaShape.Contains(design.PlayArea, at) || PlayAreaShape.DistanceToOutline(design.PlayArea, at) < EdgeOffset - 0.5f) continue;
            float size = 1f + (i * 7 % 5) * 0.18f;
            Piece(scenery.Transform, $"{design.Look.Scenery}{i}", new Vector3(at.X, 0, at.Y), size, i, design.Look);
        }
        return scenery;
    }

    // Scenery stands this far outside the play area's ridge, framing it without hanging over play.
    private const float EdgeOffset = 4.5f;

    private static void Piece(Transform parent, string name, Vector3 at, float size, int index, LevelLook look)
    {
        var piece = Model.Empty(parent, name, at);
        piece.Transform.LocalEulerAngles = new Vector3(0, index * 47 % 360, 0);
        piece.Transform.LocalScale = Vector3.One * size;
        var t = piece.Transform;
        bool alternate = index % 3 == 1;
        switch (look.Scenery)
        {
            case SceneryKind.Pines when alternate: RoundTree(t, look); break;
            case SceneryKind.Pines: Pine(t, look, snow: false); break;
            case SceneryKind.SnowPines when index % 4 == 3: IceShards(t); break;
            case SceneryKind.SnowPines: Pine(t, look, snow: true); break;
            case SceneryKind.Cacti when alternate: Boulders(t, look.Trunk, BiomePalette.TerracottaLight); break;
            case SceneryKind.Cacti: Cactus(t, look.Foliage); break;
            case SceneryKind.Basalt: BasaltCluster(t, look, glowing: index % 2 == 0); break;
            case SceneryKind.Palms: Palm(t, look); break;
            default: Crystals(t, look); break;
        }
    }

    /// <summary>A trunk under three tiers of cone, each smaller and higher; snowy pines wear a white cap on each tier.</summary>
    private static void Pine(Transform t, LevelLook look, bool snow)
    {
        Model.Part(t, "Trunk", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 0.6f, 0), new Vector3(0.45f, 1.2f, 0.45f));
        for (int tier = 0; tier < 3; tier++)
        {
            float width = 2.4f - tier * 0.6f, height = 1.7f - tier * 0.25f, y = 1.6f + tier * 1.0f;
            Model.Part(t, $"Tier{tier}", PrimitiveMesh.Cone, look.Foliage, new Vector3(0, y, 0), new Vector3(width, height, width), new Vector3(0, tier * 20, 0));
            if (snow) Model.Part(t, $"Snow{tier}", PrimitiveMesh.Cone, BiomePalette.SnowCap, new Vector3(0, y + height * 0.28f, 0), new Vector3(width * 0.5f, height * 0.45f, width * 0.5f));
        }
    }

    /// <summary>A broadleaf: a thick trunk and a crown of overlapping balls in two greens.</summary>
    private static void RoundTree(Transform t, LevelLook look)
    {
        Model.Part(t, "Trunk", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.8f, 0.5f));
        Model.Part(t, "Crown", PrimitiveMesh.Sphere, look.Foliage, new Vector3(0, 2.6f, 0), new Vector3(2.6f, 2.2f, 2.6f));
        Model.Part(t, "CrownSide", PrimitiveMesh.Sphere, BiomePalette.LeavesLight, new Vector3(0.7f, 3.1f, 0.3f), new Vector3(1.6f, 1.4f, 1.6f));
        Model.Part(t, "CrownTop", PrimitiveMesh.Sphere, BiomePalette.LeavesLight, new Vector3(-0.4f, 3.5f, -0.3f), new Vector3(1.3f, 1.1f, 1.3f));
    }

    /// <summary>A tall stem with two bent arms, each a short reach out and a longer one up.</summary>
    private static void Cactus(Transform t, Material green)
    {
        Model.Part(t, "Stem", PrimitiveMesh.Capsule, green, new Vector3(0, 1.4f, 0), new Vector3(0.8f, 2.8f, 0.8f));
        Arm(t, green, -1f, 1.2f);
        Arm(t, green, 1f, 1.7f);
    }

    private static void Arm(Transform t, Material green, float side, float height)
    {
        Model.Part(t, "Elbow", PrimitiveMesh.Capsule, green, new Vector3(side * 0.55f, height, 0), new Vector3(0.42f, 0.9f, 0.42f), new Vector3(0, 0, 90));
        Model.Part(t, "Reach", PrimitiveMesh.Capsule, green, new Vector3(side * 0.85f, height + 0.5f, 0), new Vector3(0.42f, 1.2f, 0.42f));
    }

    private static void Boulders(Transform t, Material dark, Material light)
    {
        Model.Part(t, "Big", PrimitiveMesh.Boulder, dark, new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1.4f, 1.8f), new Vector3(0, 20, 8));
        Model.Part(t, "Small", PrimitiveMesh.Boulder, light, new Vector3(1.3f, 0.3f, 0.6f), new Vector3(1.1f, 0.8f, 1f));
        Model.Part(t, "Slab", PrimitiveMesh.Boulder, light, new Vector3(-1f, 0.25f, 0.5f), new Vector3(1.2f, 0.5f, 0.9f), new Vector3(0, 35, 6));
    }

    /// <summary>Columns of dark rock at three heights round a cluster of glowing crystals.</summary>
    private static void BasaltCluster(Transform t, LevelLook look, bool glowing)
    {
        Model.Part(t, "ColumnA", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 1.3f, 0), new Vector3(1f, 2.6f, 1f));
        Model.Part(t, "ColumnB", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0.9f, 0.8f, 0.3f), new Vector3(0.9f, 1.6f, 0.9f));
        Model.Part(t, "ColumnC", PrimitiveMesh.Cylinder, BiomePalette.BasaltRock, new Vector3(-0.5f, 0.5f, 0.8f), new Vector3(0.8f, 1f, 0.8f));
        if (!glowing) return;
        Model.Part(t, "Glow", PrimitiveMesh.Crystal, BiomePalette.GlowCrystal, new Vector3(-0.9f, 0.7f, -0.4f), new Vector3(0.35f, 1.4f, 0.35f), new Vector3(15, 45, -12));
        Model.Part(t, "Glow2", PrimitiveMesh.Crystal, BiomePalette.Ember, new Vector3(-0.5f, 0.45f, -0.8f), new Vector3(0.3f, 0.9f, 0.3f), new Vector3(-20, 20, 18));
    }

    private static void IceShards(Transform t)
    {
        Model.Part(t, "Drift", PrimitiveMesh.Sphere, BiomePalette.SnowCap, new Vector3(0, -0.05f, 0), new Vector3(2.6f, 0.6f, 2.1f));
        Model.Part(t, "Shard", PrimitiveMesh.Crystal, BiomePalette.Ice, new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.6f), new Vector3(8, 45, 6));
        Model.Part(t, "Shard2", PrimitiveMesh.Crystal, BiomePalette.Ice, new Vector3(0.6f, 0.6f, 0.3f), new Vector3(0.45f, 1.2f, 0.45f), new Vector3(-22, 30, -18));
    }

    private static void Palm(Transform t, LevelLook look)
    {
        Model.Part(t, "Trunk", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f), new Vector3(6, 0, 4));
        for (int k = 0; k < 4; k++)
            Model.Part(t, $"Leaf{k}", PrimitiveMesh.Cube, look.Foliage, new Vector3(0, 3.05f, 0), new Vector3(0.5f, 0.08f, 2.4f), new Vector3(-18, k * 90 + 20, 0));
    }

    private static void Crystals(Transform t, LevelLook look)
    {
        Model.Part(t, "Stone", PrimitiveMesh.Sphere, look.Trunk, new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.8f, 1.6f));
        Model.Part(t, "Spire", PrimitiveMesh.Crystal, look.Foliage, new Vector3(0, 1.3f, 0), new Vector3(0.5f, 2.2f, 0.5f), new Vector3(8, 45, 6));
        Model.Part(t, "Shard", PrimitiveMesh.Crystal, look.Foliage, new Vector3(0.5f, 0.8f, 0.2f), new Vector3(0.35f, 1.3f, 0.35f), new Vector3(-20, 30, -18));
    }
}
