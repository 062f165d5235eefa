using Shardfront.Content.Levels;
using Shardfront.Content.Scenes;
using Shardfront.Platform.Input;

namespace Shardfront.Content;

/// <summary>Entry points of the authored content used by the host, the benches and the tests.</summary>
public static class GameContent
{
    /// <summary>Registers the loading scene (build index 0) and the four level scenes (1–4).</summary>
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(new LoadingScene());
        foreach (var design in LevelDesigns.All) world.Scenes.Register(new LevelScene(design));
    }

    /// <summary>The autopilot: plays the game through the same stick input a player uses.</summary>
    public static IInputSource CreateAutopilot(World world, int seed) => new Autopilot.Autopilot(seed);
}
