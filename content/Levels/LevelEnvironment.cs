using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Levels;

/// <summary>The ground (a large static solid) with its road, the sun, the main camera and the level's scenery round the edge.</summary>
public static class LevelEnvironment
{
    private const int SceneryPieces = 28;

    public static void Build(LevelContext level)
    {
        var design = level.Design;
        level.Scene.Add(Ground(design));
        level.Scene.Add(Sun());
        level.Scene.Add(MainCamera(design));
        level.Scene.Add(Scenery(design));
    }

    private static SceneObject Ground(LevelDesign design)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(design.GroundSize, 1, design.GroundSize);
        ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = design.Look.Ground, CastShadows = false });
        ground.AddComponent(new BoxCollider());
        Road(ground, design);
        return ground;
    }

    /// <summary>A road from the start to the flag, drawn on the ground (scenery: no collider).</summary>
    private static void Road(SceneObject ground, LevelDesign design)
    {
        var road = new SceneObject("Road");
        road.Transform.SetParent(ground.Transform, false);
        var from = design.PlayerStart;
        var to = design.Flag;
        var mid = (from + to) / 2f;
        var length = Vector3.Distance(from, to) + 6f;
        var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        road.Transform.Position = new Vector3(mid.X, 0.005f, mid.Z);
        road.Transform.EulerAngles = new Vector3(0, yaw, 0);
        road.Transform.LocalScale = new Vector3(4f / design.GroundSize, 0.01f, length / design.GroundSize);
        road.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = design.Look.Road, CastShadows = false });
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent(new DirectionalLight());
        return sun;
    }

    /// <summary>The main camera starts where the player's follow camera looks from, so the first frame is framed.</summary>
    private static SceneObject MainCamera(LevelDesign design)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = design.PlayerStart + PlayerTemplates.CameraOffset;
        camera.Transform.EulerAngles = PlayerTemplates.CameraAngles;
        camera.AddComponent(new Camera { IsMain = true, Background = design.Look.Sky });
        return camera;
    }

    /// <summary>Scenery along the ground's edge, spaced evenly and sized in a repeating pattern (deterministic, no randomness).</summary>
    private static SceneObject Scenery(LevelDesign design)
    {
        var scenery = new SceneObject("Scenery");
        var edge = design.GroundSize / 2f - 2.5f;
        for (int i = 0; i < SceneryPieces; i++)
        {
            float t = i / (float)SceneryPieces * 4f;
            int side = (int)t;
            float along = (t - side) * 2f - 1f;
            var at = side switch
            {
                0 => new Vector3(along * edge, 0, edge),
                1 => new Vector3(edge, 0, -along * edge),
                2 => new Vector3(-along * edge, 0, -edge),
                _ => new Vector3(-edge, 0, along * edge),
            };
            float size = 1f + (i * 7 % 5) * 0.18f;
            Piece(scenery.Transform, $"{design.Look.Scenery}{i}", at, size, i, design.Look);
        }
        return scenery;
    }

    private static void Piece(Transform parent, string name, Vector3 at, float size, int index, LevelLook look)
    {
        var piece = Model.Empty(parent, name, at);
        piece.Transform.LocalEulerAngles = new Vector3(0, index * 47 % 360, 0);
        var t = piece.Transform;
        switch (look.Scenery)
        {
            case SceneryKind.Pines:
                Model.Part(t, "Trunk", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 0.75f, 0) * size, new Vector3(0.4f, 1.5f, 0.4f) * size);
                Model.Part(t, "Crown", PrimitiveMesh.Cone, look.Foliage, new Vector3(0, 2.4f, 0) * size, new Vector3(2f, 2.4f, 2f) * size);
                Model.Part(t, "Top", PrimitiveMesh.Cone, look.Foliage, new Vector3(0, 3.5f, 0) * size, new Vector3(1.3f, 1.6f, 1.3f) * size);
                break;
            case SceneryKind.Palms:
                Model.Part(t, "Trunk", PrimitiveMesh.Cylinder, look.Trunk, new Vector3(0, 1.5f, 0) * size, new Vector3(0.3f, 3f, 0.3f) * size, new Vector3(6, 0, 4));
                for (int k = 0; k < 4; k++)
                    Model.Part(t, $"Leaf{k}", PrimitiveMesh.Cube, look.Foliage, new Vector3(0, 3.05f, 0) * size, new Vector3(0.5f, 0.08f, 2.4f) * size, new Vector3(-18, k * 90 + 20, 0));
                break;
            case SceneryKind.Crystals:
                Model.Part(t, "Stone", PrimitiveMesh.Sphere, look.Trunk, new Vector3(0, 0.3f, 0) * size, new Vector3(1.8f, 0.8f, 1.6f) * size);
                Model.Part(t, "Spire", PrimitiveMesh.Cube, look.Foliage, new Vector3(0, 1.3f, 0) * size, new Vector3(0.5f, 2.2f, 0.5f) * size, new Vector3(8, 45, 6));
                Model.Part(t, "Shard", PrimitiveMesh.Cube, look.Foliage, new Vector3(0.5f, 0.8f, 0.2f) * size, new Vector3(0.35f, 1.3f, 0.35f) * size, new Vector3(-20, 30, -18));
                break;
            default:
                Model.Part(t, "Stem", PrimitiveMesh.Capsule, look.Foliage, new Vector3(0, 1.2f, 0) * size, new Vector3(0.6f, 1.2f, 0.6f) * size);
                Model.Part(t, "ArmL", PrimitiveMesh.Capsule, look.Foliage, new Vector3(-0.5f, 1.4f, 0) * size, new Vector3(0.3f, 0.5f, 0.3f) * size, new Vector3(0, 0, 40));
                Model.Part(t, "ArmR", PrimitiveMesh.Capsule, look.Foliage, new Vector3(0.5f, 1.7f, 0) * size, new Vector3(0.3f, 0.45f, 0.3f) * size, new Vector3(0, 0, -40));
                Model.Part(t, "Boulder", PrimitiveMesh.Sphere, look.Trunk, new Vector3(1.2f, 0.25f, 0.6f) * size, new Vector3(1f, 0.5f, 0.8f) * size);
                break;
        }
    }
}
