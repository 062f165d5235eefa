namespace Shardfront.Platform.Physics;

/// <summary>
/// Numbers the layer names physics has met and keeps the layer matrix as bit masks, so the pair
/// filters of every step compare integers instead of hashing strings.
/// </summary>
internal sealed class PhysicsLayerTable
{
    public const int MaxLayers = 32;

    private readonly LayerMatrix _matrix;
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly uint[] _masks = new uint[MaxLayers];
    private int _matrixVersion = -1;
    private bool _dirty = true;
    private int _revision;

    public PhysicsLayerTable(LayerMatrix matrix)
    {
        _matrix = matrix;
        IndexOf("Default");
    }

    public int IndexOf(string layer)
    {
        if (_indices.TryGetValue(layer, out var index)) return index;
        if (_names.Count == MaxLayers) throw new InvalidOperationException($"More than {MaxLayers} physics layers; '{layer}' has no room.");
        index = _names.Count;
        _names.Add(layer);
        _indices.Add(layer, index);
        _dirty = true;
        return index;
    }

    public bool Collides(int a, int b)
    {
        Refresh();
        return (_masks[a] & (1u << b)) != 0;
    }

    /// <summary>Bits of the layers that meet layer <paramref name="index"/>.</summary>
    public uint MeetsMask(int index)
    {
        Refresh();
        return _masks[index];
    }

    public uint MaskOf(IEnumerable<string> layers)
    {
        uint mask = 0;
        foreach (var layer in layers) mask |= 1u << IndexOf(layer);
        return mask;
    }

    /// <summary>Moves on whenever which layers meet may have changed.</summary>
    public int Revision
    {
        get
        {
            Refresh();
            return _revision;
        }
    }

    private void Refresh()
    {
        if (!_dirty && _matrixVersion == _matrix.Version) return;
        _revision++;
        for (int a = 0; a < _names.Count; a++)
        {
            uint mask = 0;
            for (int b = 0; b < _names.Count; b++)
                if (_matrix.Collides(_names[a], _names[b])) mask |= 1u << b;
            _masks[a] = mask;
        }
        _matrixVersion = _matrix.Version;
        _dirty = false;
    }
}
