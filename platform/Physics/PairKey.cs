namespace Shardfront.Platform.Physics;

/// <summary>
/// Two collider ids as one key. Its hash spreads the bits of both ids: ids of one battle lie close
/// together, and the plain hash of the packed pair (low ^ high) lets thousands of pairs share a bucket.
/// </summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    private readonly long _value;

    public PairKey(int a, int b) => _value = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public bool Equals(PairKey other) => _value == other._value;
    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);
    public override int GetHashCode() => (int)(((ulong)_value * 0x9E3779B97F4A7C15UL) >> 32);
}
