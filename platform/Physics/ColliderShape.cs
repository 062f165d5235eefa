using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardfront.Platform.Physics;

/// <summary>A solid collider's shape inside the simulation, placed in its body's frame and tied back to its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderEntry entry, RigidBodyShape shape, JVector offset, JMatrix rotation)
        : base(shape, offset, rotation) => Entry = entry;

    public ColliderEntry Entry { get; }

    /// <summary>On a dynamic body: only such a shape gets contacts from the simulation; kinematic and static ones never meet each other there.</summary>
    public bool Moves;

    /// <summary>Its body pushes and is pushed (a static solid always is).</summary>
    public bool Pushes = true;

    /// <summary>Takes in the body's motion and pushing, or a static solid's; true when either changed.</summary>
    public bool Follow(BodyEntry? body)
    {
        bool moves = body is { FollowsTransform: false };
        bool pushes = body?.Component.Pushes ?? true;
        bool changed = moves != Moves || pushes != Pushes;
        Moves = moves;
        Pushes = pushes;
        return changed;
    }
}
