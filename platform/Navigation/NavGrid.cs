using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// The baked walkable surface: square cells over the ground with the height of the surface in each,
/// a walkable flag (ground not covered by an obstacle and clear of it by the agent radius) and the
/// connected region each walkable cell belongs to.
/// </summary>
internal sealed class NavGrid
{
    public const int NoRegion = -1;

    public NavGrid(float minX, float minZ, float cellSize, int width, int depth, float maxClimb)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxClimb = maxClimb;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Regions = new int[width * depth];
        Moves = new byte[width * depth];
        Array.Fill(Heights, float.NegativeInfinity);
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float MaxClimb { get; }
    public int CellCount => Width * Depth;
    public float[] Heights { get; }
    public bool[] Walkable { get; }
    public int[] Regions { get; }

    /// <summary>Per cell, the allowed moves to its eight neighbours as bits (see <see cref="NavNeighbours"/>).</summary>
    public byte[] Moves { get; }

    public bool IsCovered(int index) => !float.IsNegativeInfinity(Heights[index]);

    public int IndexAt(Vector3 point)
    {
        int x = (int)MathF.Floor((point.X - MinX) / CellSize);
        int z = (int)MathF.Floor((point.Z - MinZ) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    public Vector3 Center(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(MinX + (x + 0.5f) * CellSize, Heights[index], MinZ + (z + 0.5f) * CellSize);
    }

    public bool IsWalkable(int index) => index >= 0 && Walkable[index];

    /// <summary>True when an agent may step between two neighbouring walkable cells.</summary>
    public bool CanStep(int from, int to) =>
        Walkable[from] && Walkable[to] && MathF.Abs(Heights[from] - Heights[to]) <= MaxClimb;

    /// <summary>The walkable cell nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or −1.</summary>
    public int NearestWalkable(Vector3 point, float maxDistance, int region = NoRegion)
    {
        int home = IndexAt(point);
        if (home >= 0 && Walkable[home] && (region == NoRegion || Regions[home] == region)) return home;
        int cx = (int)MathF.Floor((point.X - MinX) / CellSize);
        int cz = (int)MathF.Floor((point.Z - MinZ) / CellSize);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int best = -1;
        float bestDistance = maxDistance * maxDistance;
        for (int z = Math.Max(0, cz - rings); z <= Math.Min(Depth - 1, cz + rings); z++)
        for (int x = Math.Max(0, cx - rings); x <= Math.Min(Width - 1, cx + rings); x++)
        {
            int i = z * Width + x;
            if (!Walkable[i] || (region != NoRegion && Regions[i] != region)) continue;
            float d = FlatDistanceSquared(Center(i), point);
            if (d <= bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>Per region, the first and last column and row of its cells; measured once its regions are labelled.</summary>
    private int[] _regionBounds = [];

    /// <summary>Measures where each region's cells lie, so a search for a region's cell looks only there.</summary>
    public void MeasureRegions()
    {
        int regions = 0;
        for (int i = 0; i < Regions.Length; i++) regions = Math.Max(regions, Regions[i] + 1);
        var bounds = new int[regions * 4];
        for (int r = 0; r < regions; r++) (bounds[r * 4], bounds[r * 4 + 1], bounds[r * 4 + 2], bounds[r * 4 + 3]) = (Width, Depth, -1, -1);
        for (int i = 0; i < Regions.Length; i++)
        {
            int r = Regions[i];
            if (r < 0) continue;
            int x = i % Width, z = i / Width;
            bounds[r * 4] = Math.Min(bounds[r * 4], x);
            bounds[r * 4 + 1] = Math.Min(bounds[r * 4 + 1], z);
            bounds[r * 4 + 2] = Math.Max(bounds[r * 4 + 2], x);
            bounds[r * 4 + 3] = Math.Max(bounds[r * 4 + 3], z);
        }
        _regionBounds = bounds;
    }

    /// <summary>
    /// The cell of <paramref name="region"/> closest to <paramref name="point"/> (the lowest index of
    /// equally close ones): where a path ends that cannot reach it. Walks the rows where the region
    /// lies nearest first, each row outwards from the point, and stops wherever no farther cell
    /// could be closer, so a crowd sent towards an unreachable spot does not scan the level per agent.
    /// </summary>
    public int ClosestInRegion(int region, Vector3 point)
    {
        var (x0, z0, x1, z1) = RegionBounds(region);
        if (x1 < x0) return -1;
        int cx = Math.Clamp((int)MathF.Floor((point.X - MinX) / CellSize), x0, x1);
        int cz = Math.Clamp((int)MathF.Floor((point.Z - MinZ) / CellSize), z0, z1);
        var best = (Cell: -1, Distance: float.MaxValue);
        for (int z = cz; z >= z0 && Within(0f, RowOffset(z, point), best.Distance); z--) ClosestInRow(region, point, z, cx, x0, x1, ref best);
        for (int z = cz + 1; z <= z1 && Within(0f, RowOffset(z, point), best.Distance); z++) ClosestInRow(region, point, z, cx, x0, x1, ref best);
        return best.Cell;
    }

    private void ClosestInRow(int region, Vector3 point, int z, int cx, int x0, int x1, ref (int Cell, float Distance) best)
    {
        float rowOffset = RowOffset(z, point);
        for (int x = cx; x >= x0 && Within(ColumnOffset(x, point), rowOffset, best.Distance); x--) Consider(region, point, z * Width + x, ref best);
        for (int x = cx + 1; x <= x1 && Within(ColumnOffset(x, point), rowOffset, best.Distance); x++) Consider(region, point, z * Width + x, ref best);
    }

    private void Consider(int region, Vector3 point, int cell, ref (int Cell, float Distance) best)
    {
        if (Regions[cell] != region) return;
        float d = FlatDistanceSquared(Center(cell), point);
        if (d < best.Distance || (d == best.Distance && cell < best.Cell)) best = (cell, d);
    }

    /// <summary>
    /// False once a cell this far off along both axes lies plainly farther than the best so far;
    /// a hair of slack keeps cells whose rounded distance could still tie with it.
    /// </summary>
    private static bool Within(float dx, float dz, float bestDistance) => dx * dx + dz * dz <= bestDistance * 1.0001f + 1e-6f;

    private float RowOffset(int z, Vector3 point) => MathF.Abs(MinZ + (z + 0.5f) * CellSize - point.Z);

    private float ColumnOffset(int x, Vector3 point) => MathF.Abs(MinX + (x + 0.5f) * CellSize - point.X);

    /// <summary>The region's columns and rows, or the whole grid before its regions were measured.</summary>
    private (int, int, int, int) RegionBounds(int region)
    {
        if (_regionBounds.Length == 0) return (0, 0, Width - 1, Depth - 1);
        if (region < 0 || region * 4 >= _regionBounds.Length) return (0, 0, -1, -1);
        return (_regionBounds[region * 4], _regionBounds[region * 4 + 1], _regionBounds[region * 4 + 2], _regionBounds[region * 4 + 3]);
    }

    /// <summary>
    /// True when the straight line between two points crosses only walkable cells that an agent can
    /// step between. The line may start in an unwalkable cell (an agent standing at an edge).
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float fx = (from.X - MinX) / CellSize, fz = (from.Z - MinZ) / CellSize;
        float tx = (to.X - MinX) / CellSize, tz = (to.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        if (!Inside(x, z) || !Inside(endX, endZ)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        float tDeltaZ = stepZ == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        float tMaxX = stepX == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - fx : fx - x) * tDeltaX;
        float tMaxZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? z + 1 - fz : fz - z) * tDeltaZ;
        int previous = z * Width + x;
        int guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!Open(previous, z * Width + x + stepX) || !Open(previous, (z + stepZ) * Width + x)) return false;
                x += stepX; z += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            int current = z * Width + x;
            if (!Open(previous, current)) return false;
            previous = current;
        }
        return true;
    }

    private bool Open(int from, int to) =>
        Walkable[to] && (!Walkable[from] || MathF.Abs(Heights[from] - Heights[to]) <= MaxClimb);

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
