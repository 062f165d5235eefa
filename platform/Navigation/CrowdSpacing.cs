using System.Numerics;
using System.Runtime.InteropServices;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Pushes overlapping agents apart, half each, over a few passes. In each pass every agent sums
/// its own pushes from its neighbours, always in the same order, at the positions of the pass
/// before, and only then do all move: no agent reads another's move of the same pass, so the
/// agents of a pass can be worked out on several cores and the answer is the same on one.
/// </summary>
internal sealed class CrowdSpacing : IParallelWork
{
    private const int Passes = 8;

    /// <summary>
    /// Each pass pushes a quarter further than half the overlap: a pass sees only the positions of
    /// the one before, so a push travels one neighbour per pass through a pressed crowd, and the
    /// overshoot lets the few passes of a frame still part it fully.
    /// </summary>
    private const float Relaxation = 1.25f;

    private readonly LaneScratch _scratch = new();
    private List<int>[] _chunkNeighbours = [];
    private bool[] _chunkMoved = [];
    private int[] _firstNeighbour = new int[64];
    private int[] _endNeighbour = new int[64];
    private Vector3[] _from = [];
    private Vector3[] _to = new Vector3[64];
    private bool[] _movedBefore = new bool[64];
    private bool[] _moved = new bool[64];

    private readonly AgentBins _bins = new();
    private float[] _radii = [];
    private NavGrid? _grid;
    private float _widestRadius;
    private float _slack;
    private int _count;
    private bool _gathering;

    /// <summary>
    /// Spaces the <paramref name="count"/> agents at <paramref name="positions"/> (moved in place).
    /// Neighbours are two agents closer than touching plus <paramref name="slack"/> along both flat
    /// axes at the start; <paramref name="widestRadius"/> is the largest of the radii. A push that
    /// would leave <paramref name="grid"/>'s surface is not taken.
    /// </summary>
    public void Run(Vector3[] positions, float[] radii, int count, float widestRadius, float slack, NavGrid? grid, bool spread)
    {
        Prepare(positions, radii, count, widestRadius, slack, grid);
        _scratch.Prepare(spread);
        _bins.Bin(positions.AsSpan(0, count), 2f * widestRadius + slack);
        int chunks = AgentChunks.Count(count);
        _gathering = true;
        AgentChunks.Run(count, this, spread);
        _gathering = false;
        Array.Fill(_movedBefore, true, 0, count);
        for (int pass = 0; pass < Passes; pass++)
        {
            Array.Clear(_chunkMoved, 0, chunks);
            AgentChunks.Run(count, this, spread);
            (_from, _to) = (_to, _from);
            (_movedBefore, _moved) = (_moved, _movedBefore);
            if (Array.IndexOf(_chunkMoved, true, 0, chunks) < 0) break;
        }
        if (!ReferenceEquals(_from, positions))
        {
            Array.Copy(_from, positions, count);
            _to = _from;
        }
        _from = [];
    }

    public void Run(int index, int lane)
    {
        int first = AgentChunks.First(index), end = AgentChunks.End(index, _count);
        if (_gathering) Gather(index, first, end, lane);
        else
            for (int i = first; i < end; i++)
                if (Step(i)) _chunkMoved[index] = true;
    }

    private void Prepare(Vector3[] positions, float[] radii, int count, float widestRadius, float slack, NavGrid? grid)
    {
        _count = count;
        _from = positions;
        _radii = radii;
        _widestRadius = widestRadius;
        _slack = slack;
        _grid = grid;
        if (_to.Length < positions.Length) _to = new Vector3[positions.Length];
        if (_moved.Length < positions.Length)
        {
            _moved = new bool[positions.Length];
            _movedBefore = new bool[positions.Length];
            _firstNeighbour = new int[positions.Length];
            _endNeighbour = new int[positions.Length];
        }
        int chunks = AgentChunks.Count(positions.Length);
        if (_chunkNeighbours.Length >= chunks) return;
        int made = _chunkNeighbours.Length;
        Array.Resize(ref _chunkNeighbours, chunks);
        Array.Resize(ref _chunkMoved, chunks);
        for (int c = made; c < chunks; c++) _chunkNeighbours[c] = new List<int>(AgentChunks.Size * 64);
    }

    /// <summary>Lists each agent's neighbours of this frame in its chunk's list (room for a pressed crowd is made with the list).</summary>
    private void Gather(int chunk, int first, int end, int lane)
    {
        var list = _chunkNeighbours[chunk];
        var near = _scratch.Near(lane);
        list.Clear();
        for (int i = first; i < end; i++)
        {
            _firstNeighbour[i] = list.Count;
            var p = _from[i];
            float reach = _radii[i] + _slack;
            _bins.Near(p, reach + _widestRadius, near, _scratch.Walked(lane));
            for (int k = 0; k < near.Count; k++)
            {
                int j = near[k];
                float pair = reach + _radii[j];
                if (j != i && MathF.Abs(_from[j].X - p.X) < pair && MathF.Abs(_from[j].Z - p.Z) < pair) list.Add(j);
            }
            _endNeighbour[i] = list.Count;
        }
    }

    /// <summary>
    /// One agent's move of this pass; true when it moved. An agent that did not move, among
    /// neighbours that did not either, would work out the same as before, so it is left as it is.
    /// </summary>
    private bool Step(int i)
    {
        var neighbours = CollectionsMarshal.AsSpan(_chunkNeighbours[i / AgentChunks.Size])[_firstNeighbour[i].._endNeighbour[i]];
        var at = _from[i];
        _to[i] = at;
        _moved[i] = false;
        if (!_movedBefore[i] && !AnyMoved(neighbours)) return false;
        var push = Vector3.Zero;
        float radius = _radii[i];
        foreach (int j in neighbours) push += Push(i, j, at, radius);
        if (push == Vector3.Zero || !TryMove(i, at, push)) return false;
        _moved[i] = true;
        return true;
    }

    private bool AnyMoved(ReadOnlySpan<int> neighbours)
    {
        foreach (int j in neighbours)
            if (_movedBefore[j]) return true;
        return false;
    }

    /// <summary>Agent <paramref name="i"/>'s half of the push that parts it from <paramref name="j"/>; <paramref name="j"/> works out the other half, exactly opposite.</summary>
    private Vector3 Push(int i, int j, Vector3 a, float radius)
    {
        float reach = radius + _radii[j];
        var b = _from[j];
        float dx = b.X - a.X, dz = b.Z - a.Z;
        if (MathF.Abs(dx) >= reach || MathF.Abs(dz) >= reach) return Vector3.Zero;
        float distanceSquared = dx * dx + dz * dz;
        if (distanceSquared >= reach * reach * 0.9999f) return Vector3.Zero;
        float distance = MathF.Sqrt(distanceSquared);
        var towards = distance > 1e-5f ? new Vector3(dx, 0, dz) / distance : i < j ? SpreadDirection(i, j) : -SpreadDirection(j, i);
        return towards * -((reach - distance) * 0.5f * Relaxation + 1e-3f);
    }

    /// <summary>Which way two agents standing on the same spot part, fixed by their indices.</summary>
    private static Vector3 SpreadDirection(int lower, int higher)
    {
        float angle = (lower * 7919 + higher * 104729) % 360 * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
    }

    /// <summary>Takes the push if it stays on the surface, else as much of it as slides along the edge.</summary>
    private bool TryMove(int i, Vector3 at, Vector3 push)
    {
        var whole = at + push;
        var alongX = new Vector3(at.X + push.X, at.Y, at.Z);
        var alongZ = new Vector3(at.X, at.Y, at.Z + push.Z);
        if (IsWalkable(whole)) _to[i] = whole;
        else if (push.X != 0f && IsWalkable(alongX)) _to[i] = alongX;
        else if (push.Z != 0f && IsWalkable(alongZ)) _to[i] = alongZ;
        else return false;
        return true;
    }

    private bool IsWalkable(Vector3 point) => _grid is null || _grid.IsWalkable(_grid.IndexAt(point));
}
