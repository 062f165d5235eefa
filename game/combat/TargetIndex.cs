using System.Runtime.CompilerServices;

namespace Script;

/// <summary>
/// The closest entry of a long target list, found through a flat grid of the entries' positions
/// instead of a distance to every entry: in a battle of thousands every unit of one side searches
/// the same list of the other side, often in the same frame. The answer is the one a scan of the
/// list in order gives (the smallest distance, the earlier entry on equal distances), as the index
/// is used only while nothing it was built from changed: the same world and frame, the list not
/// changed since, and no entry's world pose changed since its position was read.
/// </summary>
internal sealed class TargetIndex
{
    /// <summary>Shorter lists are scanned: the grid would cost more than it saves.</summary>
    public const int MinEntries = 48;

    private const int SlotCount = 4;

    // One set per thread: worlds step on one thread each, and tests run worlds side by side.
    [ThreadStatic] private static TargetIndex[]? _slots;
    [ThreadStatic] private static int _nextSlot;

    private List<IDamageable>? _list;
    private World? _world;
    private long _frame;
    private int _listVersion;
    private long _moves;
    private IDamageable[] _entries = new IDamageable[64];
    private Vector3[] _positions = new Vector3[64];
    private int _count;
    private readonly List<int> _loose = new();
    private int[] _cellStart = new int[65];
    private int[] _cellEntries = new int[64];
    private int[] _fill = new int[64];
    private int _columns, _rows;
    private float _minX, _minZ, _cell;

    /// <summary>The index kept for <paramref name="list"/> on this thread, or the slot used longest ago, to be filled.</summary>
    public static TargetIndex For(List<IDamageable> list)
    {
        var slots = _slots ??= [new(), new(), new(), new()];
        foreach (var slot in slots)
            if (ReferenceEquals(slot._list, list)) return slot;
        var free = slots[_nextSlot];
        _nextSlot = (_nextSlot + 1) % SlotCount;
        free._list = null;
        return free;
    }

    /// <summary>True while the positions read last for this list still stand, in this frame of <paramref name="world"/>.</summary>
    public bool IsCurrentFor(List<IDamageable> list, World world) =>
        ReferenceEquals(_list, list) && ReferenceEquals(_world, world) && _frame == world.Time.FrameCount
        && _listVersion == ListVersion(list) && _moves == Transform.WatchedMoves;

    /// <summary>Starts reading a list afresh; its entries follow in list order.</summary>
    public void Begin(int capacity)
    {
        _list = null;
        _count = 0;
        // Read before the positions: a change while they are read leaves the index stale, never wrong.
        _moves = Transform.WatchedMoves;
        if (_entries.Length < capacity)
        {
            _entries = new IDamageable[capacity * 2];
            _positions = new Vector3[capacity * 2];
            _cellEntries = new int[capacity * 2];
        }
    }

    public void Add(IDamageable entry, Vector3 position)
    {
        _entries[_count] = entry;
        _positions[_count++] = position;
    }

    /// <summary>Bins the entries read; the index then answers for <paramref name="list"/> as it stands now.</summary>
    public void Seal(List<IDamageable> list, World world)
    {
        _list = list;
        _world = world;
        _frame = world.Time.FrameCount;
        _listVersion = ListVersion(list);
        Bin();
    }

    /// <summary>The entry closest to <paramref name="from"/>, the earlier one on equal distances; null when no distance is a number.</summary>
    public IDamageable? Closest(Vector3 from)
    {
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z)) return ScanAll(from);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _loose.Count; i++) Consider(_loose[i], from, ref best, ref bestDistance);
        // A point outside the grid is taken to its nearest cell: entries only lie farther from it than the rings say.
        int cx = Math.Clamp(CellOf(from.X, _minX), 0, _columns - 1), cz = Math.Clamp(CellOf(from.Z, _minZ), 0, _rows - 1);
        int rings = Math.Max(_columns, _rows);
        for (int ring = 0; ring <= rings; ring++)
        {
            // Every entry of this ring lies at least this far away on the flat; the bound is shaved
            // so that rounding of the cells never cuts off an equal distance.
            float nearest = MathF.Max(0, ring - 1) * _cell * 0.9999f;
            if (best >= 0 && bestDistance < nearest) break;
            VisitRing(cx, cz, ring, from, ref best, ref bestDistance);
        }
        return best < 0 ? null : _entries[best];
    }

    private void VisitRing(int cx, int cz, int ring, Vector3 from, ref int best, ref float bestDistance)
    {
        for (int z = cz - ring; z <= cz + ring; z++)
        {
            if (z < 0 || z >= _rows) continue;
            bool edgeRow = z == cz - ring || z == cz + ring;
            for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
            {
                if (x < 0 || x >= _columns) continue;
                int cell = z * _columns + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++) Consider(_cellEntries[k], from, ref best, ref bestDistance);
            }
        }
    }

    private void Consider(int index, Vector3 from, ref int best, ref float bestDistance)
    {
        float distance = Vector3.Distance(from, _positions[index]);
        if (distance < bestDistance || (distance == bestDistance && index < best))
        {
            bestDistance = distance;
            best = index;
        }
    }

    private IDamageable? ScanAll(Vector3 from)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            float distance = Vector3.Distance(from, _positions[i]);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best < 0 ? null : _entries[best];
    }

    private int CellOf(float v, float min) => (int)MathF.Floor((v - min) / _cell);

    /// <summary>Square cells of about two entries each over the entries' flat bounds; positions that are not numbers go apart.</summary>
    private void Bin()
    {
        _loose.Clear();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            var p = _positions[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) continue;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        if (minX > maxX) { minX = maxX = minZ = maxZ = 0f; }
        float width = MathF.Max(maxX - minX, 1e-3f), depth = MathF.Max(maxZ - minZ, 1e-3f);
        _cell = MathF.Max(MathF.Sqrt(width * depth * 2f / Math.Max(1, _count)), 0.5f);
        _columns = Math.Clamp((int)(width / _cell) + 1, 1, 256);
        _rows = Math.Clamp((int)(depth / _cell) + 1, 1, 256);
        _cell = MathF.Max(_cell, MathF.Max(width / _columns, depth / _rows) * 1.0001f);
        _minX = minX;
        _minZ = minZ;
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells * 2 + 1];
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++)
            if (CellIndex(i) is var cell and >= 0) _cellStart[cell + 1]++;
            else _loose.Add(i);
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Filled in list order, so each cell holds its entries by rising index.
        if (_fill.Length < cells) _fill = new int[_cellStart.Length];
        Array.Copy(_cellStart, _fill, cells);
        for (int i = 0; i < _count; i++)
            if (CellIndex(i) is var cell and >= 0) _cellEntries[_fill[cell]++] = i;
    }

    private int CellIndex(int i)
    {
        var p = _positions[i];
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return -1;
        int x = Math.Clamp(CellOf(p.X, _minX), 0, _columns - 1), z = Math.Clamp(CellOf(p.Z, _minZ), 0, _rows - 1);
        return z * _columns + x;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int ListVersion(List<IDamageable> list);
}
