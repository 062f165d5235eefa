using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>Finds the batch a part joins: its mesh and level of detail, surface and winding.</summary>
public readonly struct BatchKey : IEquatable<BatchKey>
{
    private readonly int _meshAndFlags;
    private readonly BatchSurface _surface;

    public BatchKey(PrimitiveMesh mesh, BatchSurface surface, bool coarse, bool mirrored)
    {
        _meshAndFlags = (int)mesh << 2 | (coarse ? 2 : 0) | (mirrored ? 1 : 0);
        _surface = surface;
    }

    public bool Equals(BatchKey other) => _meshAndFlags == other._meshAndFlags && _surface.Equals(other._surface);

    public override bool Equals(object? obj) => obj is BatchKey other && Equals(other);

    public override int GetHashCode() => _meshAndFlags * 397 ^ _surface.GetHashCode();
}
