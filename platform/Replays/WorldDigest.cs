using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Replays;

/// <summary>
/// A 32-bit fingerprint of the simulation: game time and the pose of every active object in the
/// active scene. Two runs that digest alike at the same frame are, for every practical purpose, in
/// the same state; a replay compares them to tell a faithful playback from one that drifted.
/// </summary>
public static class WorldDigest
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    public static int Compute(World world)
    {
        uint hash = Mix(OffsetBasis, world.Time.Now);
        var roots = world.Scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++) hash = MixObject(hash, roots[i].Transform);
        return unchecked((int)hash);
    }

    private static uint MixObject(uint hash, Transform transform)
    {
        if (!transform.GameObject.ActiveSelf) return hash;
        var p = transform.LocalPosition;
        hash = Mix(Mix(Mix(hash, p.X), p.Y), p.Z);
        for (int i = 0; i < transform.ChildCount; i++) hash = MixObject(hash, transform.GetChild(i));
        return hash;
    }

    private static uint Mix(uint hash, double value) => Mix(hash, (float)value);

    private static uint Mix(uint hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash = (hash ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
        return hash;
    }
}
