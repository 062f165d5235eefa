using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>
/// The physics world of a game world: bodies, colliders, the layer matrix and the step that
/// simulates and delivers trigger and collision reports.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public LayerMatrix Layers { get; } = new();

    internal void AddCollider(Collider collider) { }
    internal void RemoveCollider(Collider collider) { }
    internal void AddBody(RigidBody body) { }
    internal void RemoveBody(RigidBody body) { }

    /// <summary>One physics step: sync moved transforms, simulate, write back, report.</summary>
    internal void Step(float dt) { _ = _world; _ = dt; }
}
