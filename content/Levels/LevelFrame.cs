namespace Shardfront.Content.Levels;

/// <summary>The scene-wide components of a level: game manager, war flag holder, enemy group list, stick input.</summary>
public static class LevelFrame
{
    public static void Build(LevelContext level)
    {
        var root = new SceneObject("Managers");
        level.Game = new SceneObject("GameManager", root.Transform).AddComponent(new GameManager());
        new SceneObject("WarManager", root.Transform).AddComponent(new WarManager());
        level.Enemies = new SceneObject("EnemyManager", root.Transform).AddComponent(new EnemyManager());
        level.Scene.Add(root);
    }

    /// <summary>Wires the flag text (built with the UI) and the stick to the frame's components.</summary>
    public static void Wire(LevelContext level)
    {
        var ui = level.Ui ?? throw new InvalidOperationException("The level UI must be built before it is wired.");
        level.Game!.flagText = ui.FlagText;
        var input = new SceneObject("InputManager");
        input.AddComponent(new InputManager { floatingStick = ui.Stick, _data = level.Input });
        level.Scene.Add(input);
    }
}
