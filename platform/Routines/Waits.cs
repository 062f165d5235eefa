namespace Shardfront.Platform.Routines;

/// <summary>The wait vocabulary of routines; every wait is cached, so yielding allocates nothing.</summary>
public static class Waits
{
    private static readonly Dictionary<float, WaitSeconds> Cache = new();

    public static readonly WaitFrame Frame = new();
    public static readonly WaitPhysicsStep PhysicsStep = new();

    /// <summary>A cached wait of the given game-time seconds.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(seconds, out var wait)) Cache[seconds] = wait = new WaitSeconds(seconds);
            return wait;
        }
    }
}
