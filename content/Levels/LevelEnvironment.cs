using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Levels;

/// <summary>
/// The ground (a static solid the size of the level) and the terrain drawn over it out to the
/// horizon, the worn road, the sun and the air of the level's biome, the main camera, the scenery
/// round the edge and the backdrop beyond it.
/// </summary>
public static class LevelEnvironment
{
    // Far enough that no camera position in any level shows its edge through the fog.
    private const float TerrainSize = 1400f;

    public static void Build(LevelContext level)
    {
        var design = level.Design;
        level.Scene.Add(Ground(design));
        level.Scene.Add(Terrain(design));
        level.Scene.Add(Sun(design.Look));
        level.Scene.Add(MainCamera(design));
        level.Scene.Add(LevelScenery.Build(design));
        level.Scene.Add(LevelBackdrop.Build(design));
    }

    /// <summary>The solid the level stands on; it draws nothing, the terrain shows it.</summary>
    private static SceneObject Ground(LevelDesign design)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(design.GroundSize, 1, design.GroundSize);
        ground.AddComponent(new BoxCollider());
        Road(ground, design);
        return ground;
    }

    /// <summary>
    /// Ground that runs past the fog in every direction, so the world never shows an edge: a
    /// finely gridded square under the level and its surroundings, and four wide strips round it
    /// out to the horizon, whose coarser grid only the fogged distance sees.
    /// </summary>
    private static SceneObject Terrain(LevelDesign design)
    {
        var terrain = new SceneObject("Terrain");
        float near = design.GroundSize + 2f * NearMargin, half = TerrainSize / 2f, strip = half - near / 2f, mid = (half + near / 2f) / 2f;
        TerrainPiece(terrain.Transform, "Near", Vector3.Zero, new Vector3(near, 1f, near), design.Look.Ground);
        TerrainPiece(terrain.Transform, "North", new Vector3(0, 0, mid), new Vector3(TerrainSize, 1f, strip), design.Look.Ground);
        TerrainPiece(terrain.Transform, "South", new Vector3(0, 0, -mid), new Vector3(TerrainSize, 1f, strip), design.Look.Ground);
        TerrainPiece(terrain.Transform, "East", new Vector3(mid, 0, 0), new Vector3(strip, 1f, near), design.Look.Ground);
        TerrainPiece(terrain.Transform, "West", new Vector3(-mid, 0, 0), new Vector3(strip, 1f, near), design.Look.Ground);
        return terrain;
    }

    // The finely gridded ground reaches this far past the level's edge, over the scattered details.
    private const float NearMargin = 40f;

    private static void TerrainPiece(Transform parent, string name, Vector3 at, Vector3 size, Material ground) =>
        Model.Part(parent, name, PrimitiveMesh.Terrain, ground, at, size).GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>A worn road from the start to the flag, drawn on the ground (scenery: no collider).</summary>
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
        road.Transform.LocalScale = new Vector3(5f / design.GroundSize, 0.01f, length / design.GroundSize);
        road.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = design.Look.Road, CastShadows = false });
    }

    private static SceneObject Sun(LevelLook look)
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(look.SunElevation, look.SunBearing, 0);
        sun.AddComponent(new DirectionalLight { Color = look.SunColor, Intensity = look.SunIntensity, Ambient = look.SkyLight });
        sun.AddComponent(new Atmosphere
        {
            Horizon = look.Horizon,
            Zenith = look.Sky,
            GroundBounce = look.GroundBounce,
            FogStart = look.FogStart,
            FogEnd = look.FogEnd,
            ShadowStrength = look.ShadowStrength,
            Rim = look.Rim,
        });
        return sun;
    }

    /// <summary>The main camera starts where the player's follow camera looks from, so the first frame is framed.</summary>
    private static SceneObject MainCamera(LevelDesign design)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = design.PlayerStart + PlayerTemplates.CameraOffset;
        camera.Transform.EulerAngles = PlayerTemplates.CameraAngles;
        camera.AddComponent(new Camera { IsMain = true, Background = design.Look.Horizon });
        return camera;
    }
}
