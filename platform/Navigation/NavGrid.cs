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

    /// <summary>The cell of <paramref name="region"/> closest to <paramref name="point"/>: where a path ends that cannot reach it.</summary>
    public int ClosestInRegion(int region, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Regions.Length; i++)
        {
            if (Regions[i] != region) continue;
            float d = FlatDistanceSquared(Center(i), point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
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
