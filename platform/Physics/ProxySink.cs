using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Shardfront.Platform.Physics;

/// <summary>Collects tree query hits into a reused list without allocating.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> Hits;

    public ProxySink(List<IDynamicTreeProxy> hits) => Hits = hits;

    public void Add(in IDynamicTreeProxy item) => Hits.Add(item);
}
