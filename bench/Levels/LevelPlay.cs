using Shardfront.Content;
using Shardfront.Platform;
using Shardfront.Platform.Preferences;

namespace Shardfront.Bench.Levels;

/// <summary>A headless world playing one shipped level under the autopilot, as the game's headless mode runs it.</summary>
public static class LevelPlay
{
    public const float Frame = 1f / 60f;

    /// <summary>Builds the world, boots through the loading scene into level <paramref name="level"/> and plays <paramref name="warmUpSeconds"/>.</summary>
    public static World Start(int level, float warmUpSeconds, int seed = 1)
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt("lastLevel", level);
        var world = new World(new WorldServices { Preferences = prefs });
        world.Random = new Random(seed);
        GameContent.RegisterScenes(world);
        world.InputSource = new MeteredInput(GameContent.CreateAutopilot(world, seed));
        world.Scenes.LoadAsync(0);
        for (int i = 0; i < 600 && world.Scenes.Active.BuildIndex != level; i++) world.Step(Frame);
        world.StepSeconds(warmUpSeconds, Frame);
        return world;
    }
}
