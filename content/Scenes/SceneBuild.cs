namespace Shardfront.Content.Scenes;

/// <summary>Helpers shared by the scene builders.</summary>
internal static class SceneBuild
{
    /// <summary>
    /// Progress values from <paramref name="from"/> towards <paramref name="to"/> over
    /// <paramref name="frames"/> yields: each yield is one frame of the asynchronous load, so the
    /// loading slider visibly fills even when building is quick.
    /// </summary>
    public static IEnumerable<float> Pace(float from, float to, int frames)
    {
        for (int i = 1; i <= frames; i++) yield return from + (to - from) * i / frames;
    }
}
