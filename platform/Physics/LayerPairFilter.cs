using Jitter2.Collision;

namespace Shardfront.Platform.Physics;

/// <summary>Lets the simulation make contacts only between solids whose layers meet.</summary>
internal sealed class LayerPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayerTable _layers;

    public LayerPairFilter(PhysicsLayerTable layers) => _layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && _layers.Collides(a.Entry.LayerIndex, b.Entry.LayerIndex);
}
