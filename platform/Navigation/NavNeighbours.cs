namespace Shardfront.Platform.Navigation;

/// <summary>The eight moves between grid cells; a diagonal needs both cells beside it open, so paths never cut corners.</summary>
internal static class NavNeighbours
{
    public const int Count = 8;
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public static float Cost(int k) => k < 4 ? 1f : 1.41421356f;

    /// <summary>Offset of move <paramref name="k"/> in cell indices on a grid of the given width.</summary>
    public static int Offset(int k, int width) => Dz[k] * width + Dx[k];

    /// <summary>Bit k set when move k is allowed from <paramref name="cell"/>; baked once so searches only test bits.</summary>
    public static byte Mask(NavGrid grid, int cell)
    {
        byte mask = 0;
        for (int k = 0; k < Count; k++)
            if (Step(grid, cell, k) >= 0) mask |= (byte)(1 << k);
        return mask;
    }

    /// <summary>The neighbour reached by move <paramref name="k"/>, or −1 when the move is not allowed.</summary>
    public static int Step(NavGrid grid, int cell, int k)
    {
        int x = cell % grid.Width + Dx[k], z = cell / grid.Width + Dz[k];
        if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth) return -1;
        int next = z * grid.Width + x;
        if (!grid.CanStep(cell, next)) return -1;
        if (k < 4) return next;
        int sideX = cell / grid.Width * grid.Width + x;
        int sideZ = z * grid.Width + cell % grid.Width;
        return grid.CanStep(cell, sideX) && grid.CanStep(cell, sideZ) ? next : -1;
    }
}
