/*
 * Sets up the small world that the navigation tests run in. Creating one puts the ground into the
 * active scene, and tests then add walls, bake the surface and add agents. The static helpers take
 * a scene, so scene sources can build the same ground and walls.
 */
using System.Numerics;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Tests.Navigation;

/// <summary>A 40 × 40 m ground whose top is at y = 0.3, with helpers for walls and agents.</summary>
internal sealed class NavScene
{
    public const float GroundTop = 0.3f;

    /// <summary>
    /// The World initializer runs before this body, so the active scene already exists.
    /// </summary>
    public NavScene() => Ground(World.Scenes.Active);

    public World World { get; } = new();

    public static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        // The box is 1 m high, so a centre at y = −0.2 puts its top at 0.3.
        ground.Transform.Position = new Vector3(0, GroundTop - 0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
    }

    /// <summary>A static wall standing on the ground, from one corner of its footprint to the other.</summary>
    public static SceneObject Wall(Scene scene, float x0, float z0, float x1, float z1)
    {
        var wall = scene.CreateObject("wall");
        wall.Transform.Position = new Vector3((x0 + x1) / 2, GroundTop + 1, (z0 + z1) / 2);
        wall.AddComponent(new BoxCollider { Size = new Vector3(MathF.Abs(x1 - x0), 2, MathF.Abs(z1 - z0)) });
        return wall;
    }

    public SceneObject Wall(float x0, float z0, float x1, float z1) => Wall(World.Scenes.Active, x0, z0, x1, z1);

    public NavAgent Agent(Vector3 position, float speed = 5f, float stopping = 0f)
    {
        var unit = World.Scenes.Active.CreateObject("unit");
        unit.Transform.Position = position;
        return unit.AddComponent(new NavAgent { Speed = speed, Acceleration = 20f, AngularSpeed = 720f, StoppingDistance = stopping });
    }

    /// <summary>
    /// Without a path the distance reads float.MaxValue, and a partial path can end at distance 0,
    /// so both are ruled out before comparing.
    /// </summary>
    public static bool Arrived(NavAgent agent) =>
        agent.RemainingDistance != float.MaxValue && agent.PathStatus == NavPathStatus.Complete && agent.RemainingDistance <= agent.StoppingDistance;
}
