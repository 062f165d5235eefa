/*
 * Adds the fixed surroundings of a level to its scene: ground, sun, main camera and a ring of
 * trees. Only the layout's ground material, sky colour and player start vary between levels; the
 * rest is the same for each. StandInLevel runs it as its first step, and it needs nothing from
 * other builders.
 */
using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Scenes.Levels;

/// <summary>The ground (a large static solid), the sun, the main camera and a little scenery.</summary>
public static class LevelEnvironment
{
    /// <summary>
    /// Also read by StandInDriver, which clamps the player to half of this less 1, so 29 units from
    /// the centre on each axis.
    /// </summary>
    public const float GroundSize = 60f;

    public static void Build(LevelContext level)
    {
        level.Scene.Add(Ground(level.Layout));
        level.Scene.Add(Sun());
        level.Scene.Add(MainCamera(level.Layout));
        level.Scene.Add(Scenery());
    }

    private static SceneObject Ground(LevelLayout layout)
    {
        var ground = new SceneObject("Ground");
        // Lowered by half the slab's thickness of 1, so the top surface lies at height 0, where
        // the layouts place things.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(GroundSize, 1, GroundSize);
        ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = layout.Ground, CastShadows = false });
        ground.AddComponent(new BoxCollider());
        return ground;
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent(new DirectionalLight());
        return sun;
    }

    /// <summary>The main camera starts where the player's follow camera looks from, so the first frame is framed.</summary>
    private static SceneObject MainCamera(LevelLayout layout)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = layout.PlayerStart + PlayerTemplates.CameraOffset;
        camera.Transform.EulerAngles = PlayerTemplates.CameraAngles;
        camera.AddComponent(new Camera { IsMain = true, Background = layout.Sky });
        return camera;
    }

    private static SceneObject Scenery()
    {
        var scenery = new SceneObject("Scenery");
        // 60 / 2 - 3 puts the trees on a circle of radius 27, inside the ground's edge.
        var edge = GroundSize / 2f - 3f;
        for (int i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var at = new Vector3(MathF.Cos(angle) * edge, 0, MathF.Sin(angle) * edge);
            // Eight trees stand 45 degrees apart, their sizes cycling through 1, 1.25 and 1.5.
            // Tree4, for example, stands at about (-27, 0, 0) with size 1.25.
            Tree(scenery.Transform, $"Tree{i}", at, 1f + (i % 3) * 0.25f);
        }
        return scenery;
    }

    private static void Tree(Transform parent, string name, Vector3 at, float size)
    {
        var tree = Model.Empty(parent, name, at);
        // Height offset and scale both grow with size, so the trunk's foot stays on the ground:
        // its centre at 0.75 is half its height of 1.5.
        Model.Part(tree.Transform, "Trunk", PrimitiveMesh.Cylinder, Palette.Trunk, new Vector3(0, 0.75f * size, 0), new Vector3(0.4f, 1.5f, 0.4f) * size);
        Model.Part(tree.Transform, "Crown", PrimitiveMesh.Cone, Palette.Tree, new Vector3(0, 2.4f * size, 0), new Vector3(2f, 2.4f, 2f) * size);
    }
}
