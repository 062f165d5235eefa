using Shardfront.Platform;
using Shardfront.Platform.Hosting;

namespace Shardfront.App.Hosting;

/// <summary>The pause menu's "Restart level", shared with replays so a recorded restart plays back the same way.</summary>
public static class LevelRestart
{
    public static void Run(World world)
    {
        // Every level change goes through the loading scene, which reopens the stored level.
        if (!world.Scenes.IsLoading) HeadlessRunner.LoadFirstScene(world);
    }
}
