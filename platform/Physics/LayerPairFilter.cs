using Jitter2.Collision;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Lets the simulation make contacts only between solids whose layers meet and whose bodies both
/// push; the reports of solid contacts come from the contact tracker, not from here.
/// </summary>
internal sealed class LayerPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayerTable _layers;

    public LayerPairFilter(PhysicsLayerTable layers) => _layers = layers;

    /// <remarks>
    /// Runs for every near pair of shapes on every step, so it reads only what the shapes carry; a
    /// crowd of kinematic units is turned down before anything else, as it makes no contacts anyway.
    /// </remarks>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && (a.Moves || b.Moves) && a.Pushes && b.Pushes
        && _layers.Collides(a.Entry.LayerIndex, b.Entry.LayerIndex);

    /// <summary>
    /// The same test for the simulation's tree, which keeps only the near pairs it lets through: a
    /// crowd of kinematic units packed together then holds no pairs at all, instead of one per
    /// neighbour that every step walks past. Shapes of one body never pair, as in the library's own.
    /// A shape whose answer may change (its body's motion, pushing or layer) is put into the tree
    /// again, and a new layer matrix sets the filter afresh, so no pair stays turned down wrongly.
    /// </summary>
    public bool KeepsNearPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Filter(proxyA, proxyB) && !ReferenceEquals(((ColliderShape)proxyA).RigidBody, ((ColliderShape)proxyB).RigidBody);
}
