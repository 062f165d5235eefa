using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// How many parts of a world's live scenes share each mesh, surface and winding, counting the parts
/// that are switched off (pooled pieces, an army not yet built, a panel still hidden): the room the
/// batches need for the scene at its fullest. Counted once, when a scene comes in.
/// </summary>
public sealed class BatchPlan
{
    private readonly Dictionary<(PrimitiveMesh Mesh, BatchSurface Surface, bool Mirrored), int> _counts = new();

    /// <summary>Parts per mesh, surface and winding, from the last <see cref="Count"/>.</summary>
    public IReadOnlyDictionary<(PrimitiveMesh Mesh, BatchSurface Surface, bool Mirrored), int> Parts => _counts;

    public void Count(World world)
    {
        _counts.Clear();
        Walk(world.Scenes.Persistent.Roots);
        Walk(world.Scenes.Active.Roots);
    }

    private void Walk(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var c in obj.Components)
        {
            if (c is not MeshRenderer renderer || c.IsDestroyed) continue;
            var key = (renderer.Mesh, BatchSurface.Of(renderer), ViewMath.IsMirrored(renderer.Transform.LocalToWorld));
            _counts[key] = _counts.GetValueOrDefault(key) + 1;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }
}
