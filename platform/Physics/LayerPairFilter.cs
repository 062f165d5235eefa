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
}
