namespace Shardfront.Platform.Rendering;

/// <summary>
/// A fixed pseudo-random number for an index, so an effect's pieces each get their own path
/// without storing or drawing random numbers while it plays; the same index and salt always give
/// the same number, in every run and on every machine.
/// </summary>
public static class IndexHash
{
    /// <summary>A number in [0, 1) for piece <paramref name="index"/>; each <paramref name="salt"/> gives an unrelated one.</summary>
    public static float Unit(int index, int salt)
    {
        uint x = (uint)(index * 747796405 + salt * 2891336453u);
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
