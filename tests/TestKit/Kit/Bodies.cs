using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;

namespace Shardfront.TestKit;

/// <summary>
/// Real bodies for rules that hang on contacts and paths: the physics step reports what they
/// touch and navigation bakes its surface from them, so a test sees what play sees.
/// </summary>
public static class Bodies
{
    /// <summary>Gives <paramref name="obj"/> the kinematic body the level templates give units, so its colliders get reports.</summary>
    public static RigidBody Kinematic(SceneObject obj) =>
        obj.GetComponent<RigidBody>() ?? obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });

    /// <summary>A static square ground with its top at y = 0, for navigation to bake.</summary>
    public static SceneObject Ground(Scene scene, float size = 60f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    /// <summary>A static wall 2 m high standing on the ground, from one corner of its footprint to the other.</summary>
    public static SceneObject Wall(Scene scene, float x0, float z0, float x1, float z1)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3((x0 + x1) / 2f, 1f, (z0 + z1) / 2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(MathF.Abs(x1 - x0), 2f, MathF.Abs(z1 - z0)) });
        return wall;
    }
}
