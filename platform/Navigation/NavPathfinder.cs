using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Shortest paths over a baked grid: a straight line when the way is clear, otherwise A* over the
/// cells with the corners pulled tight by line of sight. Search arrays are kept between queries and
/// reset by a stamp, so a query allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private int[] _heap;
    private float[] _heapKey;
    private readonly List<int> _cells;
    private readonly int[] _offsets = new int[NavNeighbours.Count];
    private readonly float[] _steps = new float[NavNeighbours.Count];
    /// <summary>
    /// Leans the search towards the goal: among rows of walls it expands a third of the cells of a plain
    /// A* for paths about 1–2 % longer, most of which the string pulling straightens again.
    /// </summary>
    internal static float HeuristicWeight = 1.3f;

    private readonly (int Region, Vector3 Destination, int Cell)[] _closest = new (int, Vector3, int)[8];
    private int _nextClosest;
    private int _heapCount;
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        // Room for a path across the level and back, so the first long paths of a level make none.
        _cells = new List<int>(grid.Width + grid.Depth);
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[Math.Min(n, 4096) + 8];
        _heapKey = new float[_heap.Length];
        Array.Fill(_closest, (NavGrid.NoRegion, Vector3.Zero, -1));
        for (int k = 0; k < NavNeighbours.Count; k++)
        {
            _offsets[k] = NavNeighbours.Offset(k, grid.Width);
            _steps[k] = NavNeighbours.Cost(k);
        }
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="start"/> to the destination,
    /// the last corner being where the path ends.
    /// </summary>
    public NavPathStatus Plan(Vector3 start, Vector3 destination, float snapDistance, List<Vector3> corners)
    {
        corners.Clear();
        int from = _grid.NearestWalkable(start, snapDistance);
        if (from < 0) return NavPathStatus.Invalid;
        int region = _grid.Regions[from];
        var status = NavPathStatus.Complete;
        var end = destination;
        int to = _grid.NearestWalkable(destination, snapDistance, region);
        if (to < 0)
        {
            status = NavPathStatus.Partial;
            to = ClosestInRegion(region, destination);
            end = _grid.Center(to);
        }
        else if (_grid.IndexAt(destination) != to) end = _grid.Center(to);
        end.Y = _grid.Heights[to];

        var origin = _grid.IsWalkable(_grid.IndexAt(start)) ? start : _grid.Center(from);
        if (origin != start) corners.Add(origin);
        if (_grid.LineOfSight(origin, end) || from == to)
        {
            corners.Add(end);
            return status;
        }
        if (!Search(from, to)) return NavPathStatus.Invalid;
        PullTight(origin, end, to, corners);
        return status;
    }

    /// <summary>
    /// The grid's closest cell of a region to an unreachable destination, remembered for the last
    /// few destinations: a crowd sent to one spot that it cannot reach asks the same many times.
    /// </summary>
    private int ClosestInRegion(int region, Vector3 destination)
    {
        for (int k = 0; k < _closest.Length; k++)
            if (_closest[k].Cell >= 0 && _closest[k].Region == region && _closest[k].Destination == destination) return _closest[k].Cell;
        int cell = _grid.ClosestInRegion(region, destination);
        _closest[_nextClosest] = (region, destination, cell);
        _nextClosest = (_nextClosest + 1) % _closest.Length;
        return cell;
    }

    private bool Search(int from, int to)
    {
        _search++;
        _heapCount = 0;
        Open(from, 0f, -1, to);
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (_closed[cell]) continue;
            _closed[cell] = true;
            if (cell == to) return true;
            float cost = _cost[cell];
            int moves = _grid.Moves[cell];
            for (int k = 0; k < NavNeighbours.Count; k++)
            {
                if ((moves & (1 << k)) == 0) continue;
                int next = cell + _offsets[k];
                float nextCost = cost + _steps[k];
                if (_stamp[next] == _search && (_closed[next] || _cost[next] <= nextCost)) continue;
                Open(next, nextCost, cell, to);
            }
        }
        return false;
    }

    private void Open(int cell, float cost, int parent, int goal)
    {
        if (_stamp[cell] != _search)
        {
            _stamp[cell] = _search;
            _closed[cell] = false;
        }
        _cost[cell] = cost;
        _parent[cell] = parent;
        Push(cell, cost + Heuristic(cell, goal));
    }

    /// <summary>
    /// Octile distance in cells, weighted (see <see cref="HeuristicWeight"/>).
    /// </summary>
    private float Heuristic(int cell, int goal)
    {
        int dx = Math.Abs(cell % _grid.Width - goal % _grid.Width);
        int dz = Math.Abs(cell / _grid.Width - goal / _grid.Width);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * HeuristicWeight;
    }

    /// <summary>Keeps only the cells where the way must bend: from each corner, as far along the cells as stays in sight.</summary>
    private void PullTight(Vector3 origin, Vector3 end, int goal, List<Vector3> corners)
    {
        _cells.Clear();
        for (int c = goal; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        var anchor = origin;
        int i = 0;
        while (true)
        {
            if (_grid.LineOfSight(anchor, end)) break;
            int k = i + 1;
            while (k + 1 < _cells.Count && _grid.LineOfSight(anchor, _grid.Center(_cells[k + 1]))) k++;
            if (k >= _cells.Count - 1) break;
            anchor = _grid.Center(_cells[k]);
            corners.Add(anchor);
            i = k;
        }
        corners.Add(end);
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heap.Length);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        int cell = _heap[last];
        float key = _heapKey[last];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        return top;
    }
}
