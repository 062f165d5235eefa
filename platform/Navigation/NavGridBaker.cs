/*
 * Turns the colliders of a scene into a finished NavGrid by a fixed chain of stages run from Bake.
 * The solids are collected first, because their joint bounds decide the size of the grid that
 * their heights are then written into. Closing cells needs the final heights, the move bits need
 * the walkable flag of every neighbour, and the regions are flooded along those move bits, so no
 * stage can be moved ahead of another. The grid carries all data from stage to stage, and nothing
 * is kept between bakes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Bakes a scene's walkable surface from its static solid colliders (active, enabled, not a trigger,
/// no rigid body above them). Each collider is rasterised into the cells under it by a downward ray,
/// keeping the highest surface; a cell standing higher than a neighbour by more than the climb is an
/// obstacle, and every cell within the agent radius of an obstacle or of the ground's edge is closed.
/// </summary>
internal static class NavGridBaker
{
    /// <summary>
    /// Pose and world box are computed once per collider, so sizing the grid and rasterising into
    /// it work from the same values.
    /// </summary>
    private readonly record struct Solid(Collider Collider, RigidBodyShape Shape, JVector Position, JQuaternion Rotation, JBoundingBox Box);

    /// <summary>
    /// Gives null when no collider qualifies, since there would be no bounds to size a grid by.
    /// </summary>
    public static NavGrid? Bake(Scene scene, NavBakeSettings settings)
    {
        var solids = CollectSolids(scene);
        if (solids.Count == 0) return null;
        var grid = CreateGrid(solids, settings);
        foreach (var solid in solids) Rasterise(grid, solid);
        MarkWalkable(grid, settings.AgentRadius);
        // Runs only after all cells are marked, because a mask also reads the flags of the cells
        // around it. A closed cell allows no move, so it gets 0 without testing its neighbours.
        for (int i = 0; i < grid.CellCount; i++) grid.Moves[i] = grid.Walkable[i] ? NavNeighbours.Mask(grid, i) : (byte)0;
        LabelRegions(grid);
        grid.MeasureRegions();
        return grid;
    }

    private static List<Solid> CollectSolids(Scene scene)
    {
        var colliders = new List<Collider>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(colliders);
        var solids = new List<Solid>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.EnabledUnchecked || !c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.GetComponentInParent<RigidBody>() is not null) continue;
            var t = c.Transform;
            var shape = c.CreateShape(t.LossyScale);
            var position = t.TransformPoint(c.LocalCenter).ToJ();
            var rotation = t.Rotation.ToJ();
            shape.CalculateBoundingBox(in rotation, in position, out var box);
            solids.Add(new Solid(c, shape, position, rotation, box));
        }
        return solids;
    }

    private static NavGrid CreateGrid(List<Solid> solids, NavBakeSettings settings)
    {
        // The limits start inside out so that the first box replaces them all; the list holds at
        // least one solid here.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var s in solids)
        {
            minX = MathF.Min(minX, s.Box.Min.X); minZ = MathF.Min(minZ, s.Box.Min.Z);
            maxX = MathF.Max(maxX, s.Box.Max.X); maxZ = MathF.Max(maxZ, s.Box.Max.Z);
        }
        // The floor keeps a zero or negative setting from breaking the divisions. Cells then grow
        // by half until the count fits, multiplied as long so that it can't overflow: 1500 m
        // square at 0.5 m is 9,000,000 cells, at 0.75 m it is 4,000,000, which the default limit
        // accepts.
        float cell = MathF.Max(settings.CellSize, 0.05f);
        while (Cells(maxX - minX, cell) * (long)Cells(maxZ - minZ, cell) > settings.MaxCells) cell *= 1.5f;
        return new NavGrid(minX, minZ, cell, Cells(maxX - minX, cell), Cells(maxZ - minZ, cell), settings.MaxClimb);
    }

    /// <summary>
    /// Rounds up so the last cell still covers the far edge: 10.2 m at 0.5 m gives 21 cells. A flat
    /// extent still gets one.
    /// </summary>
    private static int Cells(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell));

    private static void Rasterise(NavGrid grid, Solid solid)
    {
        if (solid.Shape is BoxShape box && IsUpright(solid.Rotation)) RasteriseUprightBox(grid, solid, box.Size);
        else RasteriseByRays(grid, solid);
    }

    /// <summary>
    /// A box turned upside down passes too, as its top and footprint are the same. The bound allows
    /// a tilt of about 0.8 degrees.
    /// </summary>
    private static bool IsUpright(JQuaternion rotation) => MathF.Abs(JVector.Transform(JVector.UnitY, rotation).Y) > 0.9999f;

    /// <summary>Most solids are boxes standing upright (floors, walls, buildings): their top is flat and their footprint a rectangle.</summary>
    private static void RasteriseUprightBox(NavGrid grid, Solid solid, JVector size)
    {
        var rotation = solid.Rotation.ToNumerics();
        var inverse = Quaternion.Inverse(rotation);
        var center = solid.Position.ToNumerics();
        var half = new Vector3(size.X, size.Y, size.Z) * 0.5f;
        float top = solid.Box.Max.Y;
        ForCellsUnder(grid, solid.Box, (x, z, cellCenter) =>
        {
            // Turns the cell's centre into the box's own axes, where the footprint test is a plain
            // comparison with the half sizes, whatever the box's heading.
            var local = Vector3.Transform(new Vector3(cellCenter.X - center.X, 0, cellCenter.Z - center.Z), inverse);
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z) return;
            int i = z * grid.Width + x;
            // Heights start at negative infinity, so the first solid sets the cell, and the order
            // of the solids doesn't matter.
            grid.Heights[i] = MathF.Max(grid.Heights[i], top);
        });
    }

    /// <summary>
    /// Visits the cells under the world box, which for a turned box is more than its footprint, so
    /// the visitor must test each centre itself. The clamp matters at the far edge: 10 m at 0.5 m
    /// floors to column 20, while the last is 19.
    /// </summary>
    private static void ForCellsUnder(NavGrid grid, JBoundingBox box, Action<int, int, Vector3> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - grid.MinX) / grid.CellSize));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((box.Max.X - grid.MinX) / grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - grid.MinZ) / grid.CellSize));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((box.Max.Z - grid.MinZ) / grid.CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            visit(x, z, new Vector3(grid.MinX + (x + 0.5f) * grid.CellSize, 0, grid.MinZ + (z + 0.5f) * grid.CellSize));
    }

    private static void RasteriseByRays(NavGrid grid, Solid solid)
    {
        var box = solid.Box;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - grid.MinX) / grid.CellSize));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((box.Max.X - grid.MinX) / grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - grid.MinZ) / grid.CellSize));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((box.Max.Z - grid.MinZ) / grid.CellSize));
        // Starting a metre above the box keeps the origin outside the shape.
        float top = box.Max.Y + 1f;
        var down = new JVector(0, -1, 0);
        var rotation = solid.Rotation;
        var position = solid.Position;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var origin = new JVector(grid.MinX + (x + 0.5f) * grid.CellSize, top, grid.MinZ + (z + 0.5f) * grid.CellSize);
            if (!NarrowPhase.RayCast(solid.Shape, in rotation, in position, in origin, in down, out float lambda, out _)) continue;
            int i = z * grid.Width + x;
            // The direction has length one, so lambda is in metres: with the box top at 3 the ray
            // starts at 4, and a hit after 1.5 means a surface at 2.5.
            grid.Heights[i] = MathF.Max(grid.Heights[i], top - lambda);
        }
    }

    private static void MarkWalkable(NavGrid grid, float agentRadius)
    {
        // Obstacles are gathered for the whole grid before any clearance is tested, since that
        // test looks at cells on all sides.
        var blocked = new bool[grid.CellCount];
        for (int z = 0; z < grid.Depth; z++)
        for (int x = 0; x < grid.Width; x++)
        {
            int i = z * grid.Width + x;
            blocked[i] = !grid.IsCovered(i) || RisesAboveANeighbour(grid, x, z);
        }
        int reach = (int)MathF.Ceiling(agentRadius / grid.CellSize);
        // Distances run between cell centres, hence the extra half cell. With radius and cell both
        // 0.5, reach is 1 and the limit 0.75, so a blocked cell closes all eight around it, the
        // diagonal ones being about 0.71 away.
        float limit = agentRadius + grid.CellSize * 0.5f;
        float limitSquared = limit * limit;
        for (int z = 0; z < grid.Depth; z++)
        for (int x = 0; x < grid.Width; x++)
        {
            int i = z * grid.Width + x;
            grid.Walkable[i] = !blocked[i] && !NearBlocked(grid, blocked, x, z, reach, limitSquared);
        }
    }

    /// <summary>
    /// Only the higher side of a step is blocked, so a wide roof is closed along its rim while its
    /// inside can stay walkable. Uncovered neighbours are skipped because any height exceeds
    /// negative infinity by more than the climb; they are blocked in their own right.
    /// </summary>
    private static bool RisesAboveANeighbour(NavGrid grid, int x, int z)
    {
        float h = grid.Heights[z * grid.Width + x];
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, nz = z + dz;
            if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth) continue;
            int n = nz * grid.Width + nx;
            if (grid.IsCovered(n) && h - grid.Heights[n] > grid.MaxClimb) return true;
        }
        return false;
    }

    private static bool NearBlocked(NavGrid grid, bool[] blocked, int x, int z, int reach, float limitSquared)
    {
        for (int dz = -reach; dz <= reach; dz++)
        for (int dx = -reach; dx <= reach; dx++)
        {
            int nx = x + dx, nz = z + dz;
            bool outside = nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth;
            float d = (dx * dx + dz * dz) * grid.CellSize * grid.CellSize;
            if (d > limitSquared) continue;
            // Beyond the grid counts as blocked, and testing that first keeps the index within the
            // array.
            if (outside || blocked[nz * grid.Width + nx]) return true;
        }
        return false;
    }

    private static void LabelRegions(NavGrid grid)
    {
        Array.Fill(grid.Regions, NavGrid.NoRegion);
        // A cell is labelled as it is queued, so it enters at most once and one slot per cell is
        // enough.
        var queue = new int[grid.CellCount];
        int region = 0;
        for (int start = 0; start < grid.CellCount; start++)
        {
            if (!grid.Walkable[start] || grid.Regions[start] != NavGrid.NoRegion) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            grid.Regions[start] = region;
            while (head < tail)
            {
                int cell = queue[head++];
                int moves = grid.Moves[cell];
                for (int k = 0; k < NavNeighbours.Count; k++)
                {
                    if ((moves & (1 << k)) == 0) continue;
                    // Needs no bounds check, as a bit is set only for a move that stays on the
                    // grid and ends in a walkable cell.
                    int next = cell + NavNeighbours.Offset(k, grid.Width);
                    if (grid.Regions[next] != NavGrid.NoRegion) continue;
                    grid.Regions[next] = region;
                    queue[tail++] = next;
                }
            }
            // Labels run from 0 without gaps, and MeasureRegions sizes its table by the highest
            // one.
            region++;
        }
    }
}
