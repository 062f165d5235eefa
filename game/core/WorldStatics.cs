namespace Script;

/// <summary>
/// Keeps the game's static references to scene components from outliving their world. During play a
/// destroyed singleton stays referenced until its successor wakes, as the rules expect (they test it
/// with <c>IsAlive</c>); a world that shuts down takes them all, so the next world starts clean.
/// </summary>
internal static class WorldStatics
{
    /// <summary>Clears <paramref name="instance"/> when <paramref name="self"/> is it and goes with its world.</summary>
    public static void ForgetOnShutdown<T>(ref T? instance, T self) where T : Component
    {
        if (ReferenceEquals(instance, self) && self.GameObject.World is { IsShuttingDown: true }) instance = null;
    }
}
