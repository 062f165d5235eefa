namespace Script;

/// <summary>
/// The level's end flag: a player who has let go of the stick inside its volume, with no enemy
/// group left, wins the level once.
/// </summary>
public sealed class FlagControl : Component
{
    private const string PlayerLayer = "Player";
    private const string WinParameter = "Win";

    private Animator? _animator;
    private Collider? _collider;
    internal InputData? _data;
    internal SceneObject? winPanel;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _collider = OwnTrigger();
    }

    /// <summary>
    /// Arriving at an open flag (no enemy group left) with the stick still held chimes once, ahead
    /// of the win that letting go brings; arriving with it let go wins at once, to the fanfare alone.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != PlayerLayer || !_collider.IsAlive() || !_collider.Enabled) return;
        if (_data is { isTouched: true } && NoEnemyGroupLeft()) World.Signals.RaiseCue(CueNames.FlagReached);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Layer != PlayerLayer) return;
        if (_data is null || _data.isTouched) return;
        if (!NoEnemyGroupLeft()) return;
        Win();
    }

    private static bool NoEnemyGroupLeft()
    {
        var enemies = EnemyManager.instance;
        return !enemies.IsAlive() || enemies.enemyUnions.Count == 0;
    }

    private void Win()
    {
        _animator?.SetBool(WinParameter, true);
        var game = GameManager.instance;
        if (game.IsAlive()) game.RemoveSaveLevel();
        if (winPanel.IsAlive()) winPanel.SetActive(true);
        if (_collider.IsAlive()) _collider.Enabled = false;
        World.Signals.RaiseCue(CueNames.Win);
        if (game.IsAlive()) World.Signals.RaiseLevelWon(game.lastLevel);
    }

    /// <summary>The flag's trigger volume; a solid pole collider on the same object is not it.</summary>
    private Collider? OwnTrigger()
    {
        Collider? first = null;
        foreach (var component in GameObject.Components)
        {
            if (component is not Collider c || c.IsDestroyed) continue;
            if (c.IsTrigger) return c;
            first ??= c;
        }
        return first;
    }
}
