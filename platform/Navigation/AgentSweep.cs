using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Agents sorted along x and binned in a flat grid, so a crowd finds its near neighbours without
/// checking every pair: a query looks only at the cells around a point. Answers come in the order
/// of the sort along x, as a plain sweep along x would give them, so spacing a crowd plays out the
/// same however its agents were found.
/// </summary>
internal sealed class AgentSweep
{
    private int[] _order = new int[64];
    private float[] _xs = new float[64];
    private float[] _zs = new float[64];
    private int[] _next = new int[64];
    private int[] _heads = new int[128];
    private readonly List<int> _found = new();
    private readonly List<int> _walked = new();
    private float _cell = 1f;
    private int _count;

    /// <summary>
    /// Sorts the agents at <paramref name="positions"/> along x and bins them in cells of
    /// <paramref name="cell"/> metres; queries after reach at most that far.
    /// </summary>
    public void Sort(List<Vector3> positions, float cell)
    {
        _count = positions.Count;
        _cell = MathF.Max(cell, 1e-3f);
        if (_order.Length < _count) Grow(_count * 2);
        for (int i = 0; i < _count; i++)
        {
            _order[i] = i;
            _xs[i] = positions[i].X;
        }
        Array.Sort(_xs, _order, 0, _count);
        Array.Fill(_heads, -1);
        for (int r = 0; r < _count; r++)
        {
            int i = _order[r];
            _zs[r] = positions[i].Z;
            int bucket = Bucket(CellOf(_xs[r]), CellOf(_zs[r]));
            _next[r] = _heads[bucket];
            _heads[bucket] = r;
        }
    }

    /// <summary>
    /// Indices of the agents sorted last within <paramref name="halfWidth"/> of <paramref name="at"/>
    /// along both flat axes (where they stood at the sort), in order of x.
    /// </summary>
    public void Near(Vector3 at, float halfWidth, List<int> into)
    {
        Gather(at.X, at.Z, halfWidth, -1, true);
        into.Clear();
        for (int k = 0; k < _found.Count; k++) into.Add(_order[_found[k]]);
    }

    /// <summary>Every pair (lower index first) whose positions lie within <paramref name="reach"/> on both flat axes, in order of x of the first, then of the second.</summary>
    public void Pairs(List<Vector3> positions, float reach, List<(int, int)> into)
    {
        into.Clear();
        for (int a = 0; a < _count; a++)
        {
            int i = _order[a];
            Gather(_xs[a], positions[i].Z, reach, a, false);
            for (int k = 0; k < _found.Count; k++)
            {
                int j = _order[_found[k]];
                into.Add(i < j ? (i, j) : (j, i));
            }
        }
    }

    /// <summary>
    /// Ranks of the agents in the cells around (x, z) within <paramref name="reach"/>, sorted: all of
    /// them inclusively, or only those ranked after <paramref name="after"/> and strictly closer.
    /// </summary>
    private void Gather(float x, float z, float reach, int after, bool inclusive)
    {
        _found.Clear();
        int cx = CellOf(x), cz = CellOf(z);
        int span = reach <= _cell ? 1 : (int)MathF.Ceiling(reach / _cell);
        _walked.Clear();
        // Two cells can share a bucket; each bucket is walked once.
        for (int dz = -span; dz <= span; dz++)
            for (int dx = -span; dx <= span; dx++)
            {
                int bucket = Bucket(cx + dx, cz + dz);
                if (_walked.Contains(bucket)) continue;
                _walked.Add(bucket);
                for (int r = _heads[bucket]; r >= 0; r = _next[r])
                {
                    if (r <= after) continue;
                    float ox = MathF.Abs(_xs[r] - x), oz = MathF.Abs(_zs[r] - z);
                    if (inclusive ? ox <= reach && oz <= reach : ox < reach && oz < reach) _found.Add(r);
                }
            }
        _found.Sort();
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(_heads.Length - 1));

    private void Grow(int size)
    {
        _order = new int[size];
        _xs = new float[size];
        _zs = new float[size];
        _next = new int[size];
        int buckets = 128;
        while (buckets < size * 2) buckets *= 2;
        _heads = new int[buckets];
    }
}
