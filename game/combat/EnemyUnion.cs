namespace Script;

/// <summary>
/// One enemy group: its living members and a trigger volume. The group at the head of the level's
/// list starts its fight when a soldier (or, in the war, the robot) enters; before the war any
/// group sets its free members on a robot standing inside.
/// </summary>
public sealed class EnemyUnion : Component
{
    public delegate void WarAction();

    public List<IDamageable> enemies = new();
    // Members leave the event as they die, mid-level.
    private readonly HandlerList<WarAction> _onWar = new();

    public event WarAction? OnWar { add => _onWar.Add(value); remove => _onWar.Remove(value); }
    public bool isStartedWar;

    /// <summary>Removes a dying member; the last one takes the group off the list, and the last group shows the flag text.</summary>
    public void RemoveMember(IDamageable member)
    {
        enemies.Remove(member);
        if (enemies.Count > 0) return;
        var unions = EnemyManager.instance!.enemyUnions;
        unions.Remove(this);
        if (unions.Count == 0) GameManager.instance?.FinishShow();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Solider") && IsCurrent() && !isStartedWar) StartFight();
        if (other.CompareTag("Robot") && IsCurrent() && !isStartedWar && WarManager.instance!.isWarStart) StartFight();
    }

    private bool IsCurrent()
    {
        var unions = EnemyManager.instance!.enemyUnions;
        return unions.Count > 0 && ReferenceEquals(unions[0], this);
    }

    private void StartFight()
    {
        isStartedWar = true;
        RaiseOnWar();
    }

    /// <summary>Defence against the robot before the war, wherever the group stands in the list.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Robot") || WarManager.instance!.isWarStart) return;
        var damageable = other.GetComponent<IDamageable>();
        var robot = other.GetComponent<Robot>();
        if (damageable is null || robot is null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy member && member.robotControl is null)
                member.robotControl = StartRoutine(member.ControlRobot(robot, damageable));
        }
    }

    internal void RaiseOnWar() => _onWar.Raise(_callHandler);

    // Held from the group's making: a lambda cached on its first use would be made by the first
    // war of the game, mid-fight.
    private readonly Action<WarAction> _callHandler = static handler => handler();
}
