using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Agents binned in a flat grid by where they stood when binned, so a crowd finds its near
/// neighbours without checking every pair: a query looks only at the cells around a point.
/// Answers come cell by cell in a fixed order, each cell's agents in order of index, so the same
/// crowd gives the same answers in the same order on every run. Queries only read the bins, so
/// many may run at once, each with scratch lists of its own.
/// </summary>
internal sealed class AgentBins
{
    private float[] _xs = new float[64];
    private float[] _zs = new float[64];
    private int[] _next = new int[64];
    private int[] _heads = new int[128];
    private float _cell = 1f;
    private int _count;

    /// <summary>Bins the agents at <paramref name="positions"/> in cells of <paramref name="cell"/> metres; queries after reach at most that far.</summary>
    public void Bin(ReadOnlySpan<Vector3> positions, float cell)
    {
        _count = positions.Length;
        _cell = MathF.Max(cell, 1e-3f);
        if (_xs.Length < _count) Grow(_count * 2);
        Array.Fill(_heads, -1);
        // Binned from the last agent to the first, each bucket lists its agents in order of index.
        for (int i = _count - 1; i >= 0; i--)
        {
            _xs[i] = positions[i].X;
            _zs[i] = positions[i].Z;
            int bucket = Bucket(CellOf(_xs[i]), CellOf(_zs[i]));
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
    }

    /// <summary>
    /// Indices of the agents that stood within <paramref name="halfWidth"/> of <paramref name="at"/>
    /// along both flat axes when binned. <paramref name="walked"/> is scratch.
    /// </summary>
    public void Near(Vector3 at, float halfWidth, List<int> into, List<int> walked)
    {
        into.Clear();
        walked.Clear();
        int cx = CellOf(at.X), cz = CellOf(at.Z);
        int span = halfWidth <= _cell ? 1 : (int)MathF.Ceiling(halfWidth / _cell);
        // Two cells can share a bucket; each bucket is walked once.
        for (int dz = -span; dz <= span; dz++)
            for (int dx = -span; dx <= span; dx++)
            {
                int bucket = Bucket(cx + dx, cz + dz);
                if (walked.Contains(bucket)) continue;
                walked.Add(bucket);
                for (int i = _heads[bucket]; i >= 0; i = _next[i])
                    if (MathF.Abs(_xs[i] - at.X) <= halfWidth && MathF.Abs(_zs[i] - at.Z) <= halfWidth) into.Add(i);
            }
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(_heads.Length - 1));

    private void Grow(int size)
    {
        _xs = new float[size];
        _zs = new float[size];
        _next = new int[size];
        int buckets = 128;
        while (buckets < size * 2) buckets *= 2;
        _heads = new int[buckets];
    }
}
