using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Levels;

/// <summary>
/// What the builders of one level share while it is built: the scene, its design, the level's
/// steering state and the few objects other builders wire to (the game manager, the UI, the
/// player, the enemy list). Each builder fills in what it creates; later builders read it.
/// </summary>
public sealed class LevelContext
{
    public LevelContext(Scene scene, LevelDesign design)
    {
        Scene = scene;
        Design = design;
    }

    public Scene Scene { get; }
    public LevelDesign Design { get; }

    /// <summary>The steering state shared by the stick, the player and every station of the level.</summary>
    public InputData Input { get; } = PlayerTemplates.InputData();

    public GameManager? Game { get; set; }
    public EnemyManager? Enemies { get; set; }
    public LevelUi? Ui { get; set; }
    public PlayerRig? Player { get; set; }
    public SceneObject? Flag { get; set; }
}
