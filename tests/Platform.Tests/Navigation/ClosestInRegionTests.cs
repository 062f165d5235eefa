using System.Numerics;
using Shardfront.Platform.Navigation;

namespace Shardfront.Platform.Tests.Navigation;

/// <summary>
/// Where a path ends that cannot reach its destination: the closest cell of the start's region,
/// the lowest index among equally close ones, found without looking at every cell of the level.
/// </summary>
public sealed class ClosestInRegionTests
{
    public static TheoryData<string, float, float> Points => new()
    {
        { "inside a blocked cell", 4.3f, 4.6f },
        { "on a cell corner, four cells equally close", 6f, 2f },
        { "in another region", 17.2f, 3.1f },
        { "beyond the edge of the level", -9f, 31f },
        { "far beyond a corner", 60f, -45f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TheClosestCellOfTheRegionIsTheOneAScanOfEveryCellFinds(string where, float x, float z)
    {
        var grid = Level();
        var point = new Vector3(x, 0, z);

        for (int measured = 0; measured < 2; measured++)
        {
            for (int region = 0; region < 3; region++)
                Assert.True(Scan(grid, region, point) == grid.ClosestInRegion(region, point), $"{where}, region {region}, regions measured {measured == 1}");
            grid.MeasureRegions();
        }
    }

    /// <summary>A 20 × 24 grid of 1 m cells: region 0 with scattered holes, a walled-off region 1 in one corner and region 2 a single cell.</summary>
    private static NavGrid Level()
    {
        var grid = new NavGrid(0f, 0f, 1f, 20, 24, 0.5f);
        for (int i = 0; i < grid.CellCount; i++)
        {
            int x = i % grid.Width, z = i / grid.Width;
            bool hole = (x * 7 + z * 13) % 5 == 0 || (x > 2 && x < 8 && z > 2 && z < 8);
            grid.Regions[i] = x == 9 && z == 20 ? 2 : x >= 15 && z <= 5 ? 1 : hole ? NavGrid.NoRegion : 0;
            grid.Heights[i] = 0f;
        }
        return grid;
    }

    private static int Scan(NavGrid grid, int region, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < grid.CellCount; i++)
        {
            if (grid.Regions[i] != region) continue;
            float d = NavGrid.FlatDistanceSquared(grid.Center(i), point);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
