namespace Shardfront.Content.Levels;

/// <summary>Shows "Level L" in the text on its object once the level's game manager has read L.</summary>
public sealed class LevelLabel : Component
{
    protected override void OnStart()
    {
        var text = GetComponent<UiText>();
        var game = GameManager.instance;
        if (text is not null && game.IsAlive()) text.Text = $"Level {game.lastLevel}";
    }
}
