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

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && Pushes(a) && Pushes(b) && _layers.Collides(a.Entry.LayerIndex, b.Entry.LayerIndex);

    private static bool Pushes(ColliderShape shape) => shape.Entry.Body?.Component.Pushes ?? true;
}
