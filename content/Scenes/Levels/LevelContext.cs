using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Scenes.Levels;

/// <summary>
/// What the builders of one level share while it is built: the scene, its layout, the level's
/// data assets and the few objects other builders wire to (the game manager, the UI, the player).
/// Each builder fills in what it creates; later builders read it.
/// </summary>
public sealed class LevelContext
{
    public LevelContext(Scene scene, LevelLayout layout)
    {
        Scene = scene;
        Layout = layout;
    }

    public Scene Scene { get; }
    public LevelLayout Layout { get; }

    /// <summary>The steering state shared by the stick, the player and every station of the level.</summary>
    public InputData Input { get; } = PlayerTemplates.InputData();

    public GameManager? Game { get; set; }
    public LevelUi? Ui { get; set; }
    public SceneObject? Player { get; set; }
    public SceneObject? Flag { get; set; }
}
