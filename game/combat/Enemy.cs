namespace Script;

/// <summary>
/// One member of an enemy group. Before the war it guards its place and fires at the player in
/// reach; its group may set it on the robot; in the war it fights the soldier list until that list
/// is empty, then drives back to its place and first facing.
/// </summary>
public sealed class Enemy : AVehicle, IDamageable
{
    internal EnemyUnion? _union;
    internal Vector3 _firstPos;
    internal Vector3 _eularAngles;
    [NotCloned] public Routine? robotControl;
    public bool isDestroyed;
    internal SceneObject? deadVersion;
    internal float attackDelay;
    // Shared by every enemy: each level brings new ones, and a handler bound per enemy on its way home would be garbage.
    private static readonly Action<Enemy> EndReturnStep = static enemy => enemy.EndReturn();
    // One handler for joining and leaving the war event, so a death builds no delegate to unsubscribe with.
    [NotCloned] private EnemyUnion.WarAction? _startWar;

    protected override void OnStart()
    {
        health = _vehicleData!.health;
        Spawn(Transform.Parent!.GameObject);
        _firstPos = Transform.Position;
        _eularAngles = Transform.EulerAngles;
    }

    /// <summary>Joins the group on <paramref name="union"/>: its member list and its war event.</summary>
    public override void Spawn(SceneObject union)
    {
        ChangeAnimation("Idle");
        _union = union.GetComponent<EnemyUnion>()!;
        _union.enemies.Add(this);
        _union.OnWar += _startWar ??= StartWar;
    }

    /// <summary>Guarding: turns to the player in reach and fires at it on its own pace, unless busy with a nearer fight.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (robotControl is not null) return;
        if (!other.CompareTag("Player")) return;
        var player = other.Transform;
        if (Vector3.Distance(Transform.Position, player.Position) > _vehicleData!.attackDistance) return;
        if (other.GetComponent<IDamageable>() is null) return;
        if (attackCoroutine is not null) return;
        if (target is not null && TargetComesFirst(player)) return;
        LookTarget(player);
        attackDelay += DeltaTime;
        if (!StepTimer.Reached(attackDelay, _vehicleData.attackDelay)) return;
        attackDelay = 0f;
        Fire(player);
    }

    /// <summary>True while the search's target is active and no farther than the player; a vanished target is logged and given up.</summary>
    private bool TargetComesFirst(Transform player)
    {
        try
        {
            var targetTransform = target!.GetTransform();
            var own = Transform.Position;
            var targetDistance = Vector3.Distance(targetTransform.Position, own);
            var playerDistance = Vector3.Distance(player.Position, own);
            return targetDistance <= playerDistance && targetTransform.GameObject.ActiveInHierarchy;
        }
        catch (DestroyedObjectException e)
        {
            Log(e.Message);
            // Forget the vanished target, or every later step would report it and send the guard home again.
            target = null;
            if (!WarManager.instance!.isWarStart) StopWar();
            return false;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<IDamageable>() is null) return;
        if (!WarManager.instance!.isWarStart) StopWar();
    }

    /// <summary>Handler of the group's war event: search the soldier list and watch it.</summary>
    public void StartWar()
    {
        if (findCoroutine is not null) return;
        findCoroutine = StartRoutine(FindDamageable(SoliderUnion.instance!.soliders));
        StartRoutine(EnemyCountControl());
    }

    /// <summary>Checks every second whether anyone of the player's side is left; stops the war when not.</summary>
    public IEnumerator EnemyCountControl()
    {
        do yield return Waits.Seconds(1f);
        while (SoliderUnion.instance!.soliders.Count >= 1 || isDestroyed);
        StopWar();
    }

    /// <summary>
    /// Ends the fight and drives home. Both handles are emptied: a stopped search would otherwise
    /// keep its handle and the enemy would sit out every later war of its group.
    /// </summary>
    public void StopWar()
    {
        StopAllRoutines();
        attackCoroutine = null;
        findCoroutine = null;
        _agent!.StoppingDistance = 0.1f;
        _agent.RequestDestination(_firstPos);
        ChangeAnimation("Drive");
        CancelCall("LookUnion");
        CallRepeating("LookUnion", 0.5f, 0.5f);
        _union!.isStartedWar = false;
    }

    /// <summary>Polled every 0.5 s on the way home: once arrived, turns to the first facing and ends the polling.</summary>
    private void LookUnion()
    {
        if (!IsArrived()) return;
        ChangeAnimation("Idle");
        Transform.RotateTo(_eularAngles, 0.5f).OnComplete(EndReturnStep, this);
    }

    private void EndReturn() => CancelCall("LookUnion");

    /// <summary>Runs on the group: attacks the robot while it lives, then sends a surviving member home.</summary>
    public IEnumerator ControlRobot(Robot robot, IDamageable damageable)
    {
        yield return Waits.Seconds(0.2f);
        while (robot.health > 0f)
        {
            if (attackCoroutine is null && health > 0f) attackCoroutine = StartRoutine(Attack(damageable));
            yield return Waits.Seconds(0.1f);
        }
        if (health <= 0f) yield break;
        StopWar();
        robotControl = null;
    }

    public override void LookTarget(Transform? _target) => TurnTowards(_target);

    public override void Fire(Transform target) => gun!.StartFire(target, ObjectPool.instance!.enemyMissile!);

    public void TakeDamage(float damage)
    {
        TakeHit(damage, ObjectPool.instance!.enemyExplossion!, CueNames.EnemyHit);
        if (health > 0f) return;
        DestroyVehicle();
        StopAllRoutines();
    }

    /// <summary>Leaves the group and the player's targets, shows the wreck and goes away after 2 s.</summary>
    /// <remarks>Runs once: hits landing in the same frame must not empty the group a second time.</remarks>
    public void DestroyVehicle()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        AnnounceLoss(playerSide: false);
        _union!.RemoveMember(this);
        var player = PlayerController.instance;
        if (player is not null) player._damageables.Remove(this);
        _union.OnWar -= _startWar ??= StartWar;
        if (deadVersion is not null)
        {
            deadVersion.Transform.SetParent(null, true);
            deadVersion.SetActive(true);
        }
        GameObject.SetActive(false);
        Destroy(GameObject, 2f);
    }
}
