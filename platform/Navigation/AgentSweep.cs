using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Agents sorted along x, so a crowd finds its near neighbours without checking every pair:
/// only agents whose x lies within reach can touch.
/// </summary>
internal sealed class AgentSweep
{
    private int[] _order = new int[64];
    private float[] _xs = new float[64];
    private int _count;

    public void Sort(List<Vector3> positions)
    {
        _count = positions.Count;
        if (_order.Length < _count)
        {
            _order = new int[_count * 2];
            _xs = new float[_count * 2];
        }
        for (int i = 0; i < _count; i++)
        {
            _order[i] = i;
            _xs[i] = positions[i].X;
        }
        Array.Sort(_xs, _order, 0, _count);
    }

    /// <summary>Indices of the agents sorted last whose x was within <paramref name="halfWidth"/> of <paramref name="x"/>, in order of x.</summary>
    public void Near(float x, float halfWidth, List<int> into)
    {
        into.Clear();
        for (int k = FirstAtLeast(x - halfWidth); k < _count && _xs[k] <= x + halfWidth; k++) into.Add(_order[k]);
    }

    /// <summary>Every pair (lower index first) whose positions lie within <paramref name="reach"/> on both flat axes.</summary>
    public void Pairs(List<Vector3> positions, float reach, List<(int, int)> into)
    {
        into.Clear();
        for (int a = 0; a < _count; a++)
        {
            int i = _order[a];
            float z = positions[i].Z;
            for (int b = a + 1; b < _count && _xs[b] - _xs[a] < reach; b++)
            {
                int j = _order[b];
                if (MathF.Abs(positions[j].Z - z) >= reach) continue;
                into.Add(i < j ? (i, j) : (j, i));
            }
        }
    }

    private int FirstAtLeast(float x)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_xs[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
