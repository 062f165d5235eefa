using Shardfront.Platform.Audio;

namespace Script;

/// <summary>
/// Base of the fighting units that drive themselves over the walkable surface: soldiers, enemies
/// and the robot. It drives to a point, tells arrival, and runs the fight as a search routine that
/// picks the closest unit of the other side and an attack routine that makes one decision per call:
/// one shot, or one drive towards a unit out of reach.
/// </summary>
public abstract class AVehicle : Component, IVehicle
{
    private const string NotFound = "Nesne Bulunamadı : ";

    /// <summary>
    /// How far inside its reach a unit stops when it drives at a unit out of reach. A drive ends at
    /// its stopping distance only to float precision, and along the ground rather than centre to
    /// centre, so a drive that stopped exactly at the reach could leave the unit a hair outside it,
    /// driving again on the spot for ever instead of firing.
    /// </summary>
    internal const float ReachMargin = 0.25f;

    // Shared by every unit: each level brings new units, and a step bound per unit would be garbage at its first shot.
    private static readonly Action<(AVehicle Vehicle, IDamageable Target)> AttackStep = static attack => attack.Vehicle.AttackNow(attack.Target);

    public VehicleData? _vehicleData;
    public NavAgent? _agent;
    public Animator? _animator;
    [NotCloned] public Routine? attackCoroutine;
    [NotCloned] public Routine? findCoroutine;
    [NotCloned] private VehicleSearch? _search;
    public Gun? gun;
    public float health;
    public RigidBody? rigidbody;
    [NotCloned] public IDamageable? target;

    // The search body is made with the unit, while its level loads, rather than at its first search mid-level.
    protected AVehicle() => _search = new VehicleSearch(this);

    protected override void OnWake() => Initialize();

    /// <summary>Looks up the unit's own parts and takes speed and health from its data once; later data changes touch neither.</summary>
    public void Initialize()
    {
        rigidbody = GetComponent<RigidBody>();
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        if (_vehicleData is null) return;
        if (_agent is not null) _agent.Speed = _vehicleData.moveSpeed;
        health = _vehicleData.health;
        // Waits are made on first use; the unit's attack wait is made now, while its level loads,
        // not by its first attack in the war. The attack still reads the delay when it starts.
        Waits.Seconds(_vehicleData.attackDelay);
    }

    public abstract void Spawn(SceneObject vehicle);

    /// <summary>Drives to where <paramref name="target"/> stands now; the destination does not follow it.</summary>
    public void Drive(Transform target)
    {
        ChangeAnimation("Drive");
        _agent!.RequestDestination(target.Position);
    }

    /// <summary>An inactive unit counts as arrived; a unit without a complete path never does.</summary>
    public bool IsArrived()
    {
        if (!GameObject.ActiveInHierarchy) return true;
        var agent = _agent!;
        if (agent.RemainingDistance == float.MaxValue) return false;
        if (agent.PathStatus != NavPathStatus.Complete) return false;
        return agent.RemainingDistance <= agent.StoppingDistance;
    }

    /// <summary>Turns back to rest; the agent keeps its path.</summary>
    public void Stop() => LookTarget(null);

    /// <summary>
    /// The search routine over the other side's list: every <c>attackDelay</c> seconds the closest
    /// entry becomes <see cref="target"/> and, while no attack runs, is attacked. Ends when the list
    /// is empty, clearing <see cref="findCoroutine"/> so the owner can start a new search.
    /// </summary>
    /// <remarks>A search starts for every enemy group, so the body of an ended search is used again.</remarks>
    public IEnumerator FindDamageable(List<IDamageable> _enemies)
    {
        if (_search is null || _search.InUse) _search = new VehicleSearch(this);
        _search.Begin(_enemies);
        return _search;
    }

    internal float AttackDelay => _vehicleData!.attackDelay;

    /// <summary>One search pass: the closest entry is attacked unless an attack already runs.</summary>
    internal void SearchOnce(List<IDamageable> enemies)
    {
        var closest = FindClosest(enemies);
        if (closest is null || attackCoroutine is not null) return;
        attackCoroutine = StartRoutine(Attack(closest));
        LookTarget(closest.GetTransform());
    }

    /// <summary>The end of a search over an empty list.</summary>
    internal void EndSearch()
    {
        target = null;
        findCoroutine = null;
        ChangeAnimation("Idle");
    }

    /// <summary>One pass of the search; ties keep the earlier entry.</summary>
    /// <remarks>Owners remove their units before destroying them, but an entry whose object is gone
    /// anyway is dropped here so one stale entry cannot stall the whole search. A long list is
    /// searched through an index of its positions, shared by every unit searching it in this frame.</remarks>
    private IDamageable? FindClosest(List<IDamageable> enemies)
    {
        if (enemies.Count < TargetIndex.MinEntries) return ScanForClosest(enemies);
        var index = TargetIndex.For(enemies);
        if (!index.IsCurrentFor(enemies, World)) Read(enemies, index);
        var closest = index.Closest(Transform.Position);
        if (closest is not null) target = closest;
        return closest;
    }

    private IDamageable? ScanForClosest(List<IDamageable> enemies)
    {
        var shortestDistance = float.MaxValue;
        IDamageable? closest = null;
        var own = Transform.Position;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (!TryPosition(enemies, ref i, out var position)) continue;
            float distance = Vector3.Distance(own, position);
            if (distance < shortestDistance)
            {
                shortestDistance = distance;
                closest = enemies[i];
                target = closest;
            }
        }
        return closest;
    }

    private void Read(List<IDamageable> enemies, TargetIndex index)
    {
        index.Begin(enemies.Count);
        for (int i = 0; i < enemies.Count; i++)
            if (TryPosition(enemies, ref i, out var position)) index.Add(enemies[i], position);
        index.Seal(enemies, World);
    }

    /// <summary>The entry's position, read so that an index of it notices a later move; a destroyed entry is logged and dropped.</summary>
    private bool TryPosition(List<IDamageable> enemies, ref int i, out Vector3 position)
    {
        try
        {
            position = enemies[i].GetTransform().WatchPosition();
            return true;
        }
        catch (DestroyedObjectException e)
        {
            Log(Name + NotFound + e.Message);
            enemies.RemoveAt(i--);
            position = default;
            return false;
        }
    }

    public abstract void LookTarget(Transform? _target);

    /// <summary>After one <c>attackDelay</c>: shoots a unit in reach, or drives until it is well inside reach of one out of reach.</summary>
    /// <remarks>One starts on every shot, so its body is a pooled one.</remarks>
    public IEnumerator Attack(IDamageable closedDamageable) =>
        RoutineSteps.After(Waits.Seconds(_vehicleData!.attackDelay), AttackStep, (this, closedDamageable));

    private void AttackNow(IDamageable closedDamageable)
    {
        DecideAttack(closedDamageable);
        attackCoroutine = null;
    }

    private void DecideAttack(IDamageable closedDamageable)
    {
        try
        {
            var targetTransform = closedDamageable.GetTransform();
            if (!targetTransform.GameObject.ActiveInHierarchy) return;
            var distance = Vector3.Distance(Transform.Position, targetTransform.Position);
            var reach = _vehicleData!.attackDistance;
            if (distance <= reach) Shoot(closedDamageable, targetTransform);
            else
            {
                target = null;
                _agent!.StoppingDistance = MathF.Max(0f, reach - ReachMargin);
                Drive(targetTransform);
                ChangeAnimation("Drive");
            }
        }
        catch (DestroyedObjectException e)
        {
            ChangeAnimation("Idle");
            Log(Name + NotFound + e.Message);
        }
    }

    /// <summary>The damage lands at once while the missiles are still in flight.</summary>
    private void Shoot(IDamageable closedDamageable, Transform targetTransform)
    {
        ChangeAnimation("Fire");
        LookTarget(targetTransform);
        Fire(targetTransform);
        _agent!.StoppingDistance = _vehicleData!.attackDistance;
        closedDamageable.TakeDamage(_vehicleData.damage);
    }

    public Transform GetTransform() => Transform;

    public abstract void Fire(Transform target);

    /// <summary>
    /// What every kind does on a hit: health down, its side's hit <paramref name="cue"/>, a hit flash, and an explosion at the unit from the
    /// pool container <paramref name="explosions"/>, given back 2 s later.
    /// </summary>
    protected void TakeHit(float damage, Transform explosions, string cue)
    {
        health -= damage;
        World.Signals.RaiseCue(cue);
        Feedback.instance?.Hit(Transform);
        var pool = ObjectPool.instance!;
        var explosion = pool.TakeObject(explosions, Transform);
        pool.ResetObject(explosions, explosion, 2f);
    }

    /// <summary>
    /// What every kind's loss sounds and looks like: the explosion, the unit-lost cue when the unit
    /// is on the player's side (<paramref name="playerSide"/>), and the kill's shake and hit-stop.
    /// </summary>
    protected void AnnounceLoss(bool playerSide)
    {
        World.Signals.RaiseCue(CueNames.Explosion);
        if (playerSide) World.Signals.RaiseCue(CueNames.UnitLost);
        Feedback.instance?.Kill();
    }

    /// <summary>The end of a war routine once no enemy group is left: show the flag text, stop navigating and idle for good.</summary>
    protected void StandDownAfterTheLastGroup()
    {
        GameManager.instance?.FinishShow();
        _agent!.Enabled = false;
        ChangeAnimation("Idle");
    }

    /// <summary>Clears the three movement triggers first, so at most one of them is pending afterwards.</summary>
    public void ChangeAnimation(string anim)
    {
        var animator = _animator;
        if (!animator.IsAlive()) return;
        animator.ResetTrigger("Idle");
        animator.ResetTrigger("Fire");
        animator.ResetTrigger("Drive");
        animator.SetTrigger(anim);
    }

    /// <summary>The look-at point of a target: its x and z at the unit's own height.</summary>
    protected Vector3 FlatPoint(Transform other)
    {
        var p = other.Position;
        return new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    /// <summary>The shared turning of every kind: face the target's flat point, or the identity rotation without one.</summary>
    protected void TurnTowards(Transform? _target)
    {
        if (_target.IsAlive()) Transform.LookAtTween(FlatPoint(_target), 0.5f);
        else Transform.RotateTo(Quaternion.Identity, 0.5f);
    }
}
