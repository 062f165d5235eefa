/*
 * Builds a detached pool, fills its one container with inactive missiles, then adds the whole tree
 * to the active scene. Guns and markers are created straight in that scene afterwards, outside the
 * pool's hierarchy.
 */
using System.Numerics;
using Script;
using Shardfront.Platform;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Pool;

/// <summary>A pool with one missile container of a chosen size, and a gun with fire points.</summary>
public sealed class PoolScene
{
    private readonly World _world;

    public PoolScene(World world, int readyMissiles)
    {
        _world = world;
        var root = new SceneObject("Pool");
        Pool = root.AddComponent<ObjectPool>();
        var container = new SceneObject("Missiles", root.Transform);
        // Zero or a negative count leaves the container empty but still assigned to the pool.
        for (int i = 0; i < readyMissiles; i++)
        {
            var missile = new SceneObject($"Missile{i}", container.Transform);
            missile.SetActive(false);
            Authored.Add(missile.Transform);
        }
        Container = container.Transform;
        Pool.soliderMissile = Container;
        // Added last, so the pool enters the scene with its container already filled and assigned.
        world.Scenes.Active.Add(root);
    }

    public ObjectPool Pool { get; }
    public Transform Container { get; }
    /// <summary>
    /// Filled only during construction, in creation order, so index 2 stays Missile2 even if that
    /// missile is later reparented.
    /// </summary>
    public List<Transform> Authored { get; } = new();

    /// <summary>A gun at the origin whose fire points stand 1 unit apart along x.</summary>
    public Gun AddGun(int firePoints)
    {
        var obj = _world.Scenes.Active.CreateObject("Gun");
        var points = new Transform[firePoints];
        for (int i = 0; i < firePoints; i++)
        {
            var point = _world.Scenes.Active.CreateObject($"FirePoint{i}", obj.Transform);
            // Local to the gun, so the points follow it: three give x = 0, 1 and 2.
            point.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            points[i] = point.Transform;
        }
        return obj.AddComponent(new Gun { firePos = points });
    }

    public Transform AddMarker(string name, Vector3 position)
    {
        var obj = _world.Scenes.Active.CreateObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }
}
