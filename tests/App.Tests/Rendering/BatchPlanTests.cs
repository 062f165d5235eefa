/*
 * Checks that BatchPlan counts ahead every part a scene may come to draw, and that a batch given
 * room in advance does not allocate again. Counts are keyed by mesh, surface and a mirrored flag,
 * so the first test builds parts differing in each and reads the totals back.
 */
using System.Numerics;
using Shardfront.App.Rendering;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Tests.Rendering;

public sealed class BatchPlanTests
{
    [Fact]
    public void Parts_are_counted_switched_off_or_kept_across_loads_and_apart_by_winding_and_surface()
    {
        var world = new World();
        var scene = world.Scenes.Active;
        var pool = scene.CreateObject("pool");
        for (int i = 0; i < 3; i++) Part(world, "piece", PrimitiveMesh.Sphere, null).Transform.SetParent(pool.Transform);
        // The parent is switched off, yet its three children must still be counted, as they may be
        // switched on later.
        pool.SetActive(false);
        var mirrored = Part(world, "mirrored", PrimitiveMesh.Sphere, null);
        // One negative axis turns the triangles' winding round, so this sphere needs a key apart
        // from the others.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Part(world, "glass", PrimitiveMesh.Sphere, new Material(new(1f, 1f, 1f, 0.4f)));
        Part(world, "wall", PrimitiveMesh.Cube, new Material(new(0.2f, 0.3f, 0.4f)));
        world.KeepAcrossLoads(Part(world, "hud model", PrimitiveMesh.Cube, new Material(new(0.9f, 0.1f, 0.1f))));
        world.Destroy(Part(world, "gone", PrimitiveMesh.Cylinder, null));
        world.Step();

        var plan = new BatchPlan();
        plan.Count(world);

        // This grey is used by no part: plain colours share one surface, and so do parts without a
        // material.
        var plain = BatchSurface.Of(new Material(new(0.5f, 0.5f, 0.5f)));
        var glass = BatchSurface.Of(new Material(new(1f, 1f, 1f, 0.4f)));
        Assert.Equal(3, plan.Parts[(PrimitiveMesh.Sphere, plain, false)]);
        Assert.Equal(1, plan.Parts[(PrimitiveMesh.Sphere, plain, true)]);
        Assert.Equal(1, plan.Parts[(PrimitiveMesh.Sphere, glass, false)]);
        Assert.Equal(2, plan.Parts[(PrimitiveMesh.Cube, plain, false)]);
        // The wall and the kept model share a key, and a fifth key would mean that the destroyed
        // cylinder was counted.
        Assert.Equal(4, plan.Parts.Count);
    }

    [Fact]
    public void Room_made_ahead_is_kept_when_the_instances_are_gathered()
    {
        var batch = new InstanceBatch(PrimitiveMesh.Cube, default, coarse: false);
        batch.EnsureCapacity(100);
        var buffer = batch.Transforms;
        for (int i = 0; i < 100; i++) batch.Add(Matrix4x4.Identity, Vector4.One);

        // The same array after 100 additions shows that it was never replaced by a larger one.
        Assert.Same(buffer, batch.Transforms);
        Assert.Equal(100, batch.Count);
    }

    private static SceneObject Part(World world, string name, PrimitiveMesh mesh, Material? material)
    {
        var obj = world.Scenes.Active.CreateObject(name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return obj;
    }
}
