namespace Script;

/// <summary>
/// Base of the player's fighting side, the soldiers and the robot: they rest at a formation point
/// until the war reaches them, then fight the enemy groups one after another with the pool's ally
/// missiles until no group is left.
/// </summary>
public abstract class AllyVehicle : AVehicle
{
    internal Transform? point;
    internal int unionOrner;
    [NotCloned] public Routine? WarCoroutine;

    /// <summary>Handler of the war event; a second war event starts no second war routine.</summary>
    public void StartWar()
    {
        CancelCall("LookUnion");
        WarCoroutine ??= StartRoutine(EnemyCountControl());
    }

    /// <summary>The war routine: keeps a search running on the current enemy group; idles for good once none is left.</summary>
    public IEnumerator EnemyCountControl()
    {
        yield return Waits.Seconds(0.1f);
        while (true)
        {
            var unions = EnemyManager.instance!.enemyUnions;
            if (unions.Count == 0)
            {
                StandDownAfterTheLastGroup();
                yield break;
            }
            OnWarRound();
            findCoroutine ??= StartRoutine(FindDamageable(unions[0].enemies));
            yield return Waits.Seconds(1f);
        }
    }

    /// <summary>Called once a second by the war routine, before the search is kept up; nothing by default.</summary>
    protected virtual void OnWarRound() { }

    /// <summary>Polled every 0.5 s by a timed call of this name: a unit that has arrived turns to rest; the war ends the polling.</summary>
    private void LookUnion()
    {
        if (IsArrived())
        {
            ChangeAnimation("Idle");
            Stop();
        }
        if (WarManager.instance!.isWarStart) CancelCall("LookUnion");
    }

    public override void LookTarget(Transform? _target) => TurnTowards(_target);

    public override void Fire(Transform target) => gun!.StartFire(target, ObjectPool.instance!.soliderMissile!);
}
