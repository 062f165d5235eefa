using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Content.Tests.Determinism;

/// <summary>
/// A fingerprint of a world's state that is the same in every process: every object's path, active
/// flag and pose, every body's and agent's velocity, the tween and routine counts. FNV-1a over the
/// raw bits, because the runtime's own hash codes are seeded per process.
/// </summary>
public sealed class StateHash
{
    private ulong _value = 14695981039346656037UL;

    public ulong Value => _value;

    /// <summary>Folds the world's state after a frame into the fingerprint.</summary>
    public void AddFrame(World world)
    {
        Add(world.Tweens.ActiveCount);
        Add(world.Routines.Count);
        foreach (var root in world.Scenes.Active.Roots) AddTree(root.Transform);
    }

    private void AddTree(Transform transform)
    {
        var obj = transform.GameObject;
        Add(obj.Name);
        Add(obj.ActiveSelf ? 1 : 0);
        Add(transform.Position);
        var rotation = transform.Rotation;
        Add(new Vector3(rotation.X, rotation.Y, rotation.Z));
        Add(rotation.W);
        foreach (var component in obj.Components)
        {
            if (component is RigidBody body) { Add(body.Velocity); Add(body.AngularVelocity); }
            else if (component is NavAgent agent) Add(agent.Velocity);
        }
        for (int i = 0; i < transform.ChildCount; i++) AddTree(transform.GetChild(i));
    }

    private void Add(string text)
    {
        foreach (var c in text) Add(c);
    }

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(int value)
    {
        for (int shift = 0; shift < 32; shift += 8)
        {
            _value ^= (uint)(value >> shift) & 0xff;
            _value *= 1099511628211UL;
        }
    }
}
