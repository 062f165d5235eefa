using Script;
using Shardfront.Platform;
using Shardfront.Platform.Objects;

namespace Shardfront.App.Hosting;

/// <summary>The pause menu's "Restart level", shared with replays so a recorded restart plays back the same way.</summary>
public static class LevelRestart
{
    /// <summary>
    /// Restarts the level on show exactly as its own restart control does, through the loading
    /// scene with the level's build index; outside a level (loading, the render check) there is
    /// nothing to restart.
    /// </summary>
    public static void Run(World world)
    {
        var game = GameManager.instance;
        if (world.Scenes.IsLoading || !game.IsAlive() || !ReferenceEquals(game.GameObject.Scene, world.Scenes.Active)) return;
        game.Restart();
    }
}
