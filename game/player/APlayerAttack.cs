namespace Script;

/// <summary>
/// The player's automatic attack. Qualifying damageables that enter the trigger volume join
/// <see cref="_damageables"/>; a search routine picks the closest one every <c>attackDelay</c>
/// seconds and, while no shot is pending, starts one attack routine that fires the ship's gun
/// and deals the damage at once. The ship's layer picks the mode: "Vagon" mines rocks, any other
/// layer fights enemies while the war is on.
/// </summary>
public abstract class APlayerAttack : Component
{
    private const string MiningLayer = "Vagon";
    private const string RockLayer = "Diamond";
    private const string HapticLayer = "Player";
    private const string EnemyTag = "Enemy";
    private const string ShotFailedPrefix = "Nesne Bulunamadı : ";

    public VehicleData? data;
    public List<IDamageable> _damageables = new();
    public PlayerShip? ship;
    public Routine? attackCoroutine;
    public Routine? findCoroutine;
    [NotCloned] private readonly Action<IDamageable> _attackStep;
    [NotCloned] private PlayerSearch? _search;
    public Animator? _animator;

    // The search body and the shot's step are made with the craft, while its level loads, rather
    // than by its first target mid-level.
    protected APlayerAttack()
    {
        _search = new PlayerSearch(this);
        _attackStep = AttackNow;
    }

    /// <summary>Starts the search routine unless one already runs.</summary>
    public void StartAttack()
    {
        if (findCoroutine is null) findCoroutine = StartRoutine(FindDamageable(_damageables));
    }

    /// <summary>
    /// The search routine: after 0.5 s, one pass every <c>attackDelay</c> seconds picks the closest
    /// entry (the earlier one on equal distances) and starts an attack when none runs. Ends on an
    /// empty list; an entry that no longer exists is dropped and the search starts afresh.
    /// </summary>
    /// <remarks>A search starts whenever a target enters an empty list, so the body of an ended search is used again.</remarks>
    public IEnumerator FindDamageable(List<IDamageable> damageables)
    {
        if (_search is null || _search.InUse) _search = new PlayerSearch(this);
        _search.Begin(damageables);
        return _search;
    }

    internal float AttackDelay => data!.attackDelay;

    /// <summary>One search pass; true when an entry had vanished and a fresh search has taken over.</summary>
    internal bool SearchOnce(List<IDamageable> damageables)
    {
        bool replaced = ScanForClosest(damageables, out var closest);
        if (closest is not null && attackCoroutine is null)
        {
            attackCoroutine = StartRoutine(Attack(closest));
            SetEnemy(closest.GetTransform());
        }
        return replaced;
    }

    /// <summary>The attack routine: waits <c>attackDelay</c>, then fires one shot at the target fixed at its start.</summary>
    /// <remarks>One starts on every shot, so its body is a pooled one.</remarks>
    public IEnumerator Attack(IDamageable closedDamageable) =>
        RoutineSteps.After(Waits.Seconds(data!.attackDelay), _attackStep, closedDamageable);

    private void AttackNow(IDamageable closedDamageable)
    {
        try
        {
            Shoot(closedDamageable);
        }
        catch (DestroyedObjectException e)
        {
            _damageables.Remove(closedDamageable);
            ChangeAnimation("Idle");
            Log(ShotFailedPrefix + e.Message);
        }
        SetEnemy(null);
        attackCoroutine = null;
    }

    /// <summary>Sets an animator trigger on the active ship; other triggers stay as they are.</summary>
    public void ChangeAnimation(string name) => _animator?.SetTrigger(name);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ship.IsAlive()) return;
        var obj = other.GameObject;
        var damageable = obj.GetComponent<IDamageable>();
        if (!Accepts(obj, damageable)) return;
        // A rock without a damageable still joins; the next scan drops it as a vanished entry.
        _damageables.Add(damageable!);
        StartAttack();
    }

    protected override void OnTriggerLeave(Collider other)
    {
        var obj = other.GameObject;
        var damageable = obj.GetComponent<IDamageable>();
        // Rocks stay targets after leaving; only the shot that retires them prunes them.
        if (damageable is null || !obj.CompareTag(EnemyTag)) return;
        _damageables.Remove(damageable);
        if (_damageables.Count == 0) _animator?.SetTrigger("Idle");
    }

    private bool Accepts(SceneObject obj, IDamageable? damageable)
    {
        if (ship!.GameObject.Layer == MiningLayer) return obj.Layer == RockLayer;
        if (obj.Layer == RockLayer) return false;
        return damageable is not null && obj.CompareTag(EnemyTag) && IsWarOn();
    }

    private static bool IsWarOn() => WarManager.instance.IsAlive() && WarManager.instance.isWarStart;

    /// <summary>One scan of the list; true when an entry had vanished and a fresh search was started instead.</summary>
    private bool ScanForClosest(List<IDamageable> damageables, out IDamageable? closest)
    {
        float shortestDistance = float.MaxValue;
        closest = null;
        var own = Transform.Position;
        for (int i = 0; i < damageables.Count; i++)
        {
            var entry = damageables[i];
            if (!TryMeasure(own, entry, out float distance, out string error))
            {
                Log(error);
                damageables.RemoveAt(i);
                findCoroutine = StartRoutine(FindDamageable(damageables));
                return true;
            }
            if (distance < shortestDistance)
            {
                shortestDistance = distance;
                closest = entry;
            }
        }
        return false;
    }

    private static bool TryMeasure(Vector3 own, IDamageable? entry, out float distance, out string error)
    {
        distance = 0f;
        error = "";
        if (entry is null)
        {
            error = "The target has no damageable.";
            return false;
        }
        try
        {
            distance = Vector3.Distance(own, entry.GetTransform().Position);
            return true;
        }
        catch (DestroyedObjectException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The shot. Steps done before a vanished object is touched stay done.</summary>
    private void Shoot(IDamageable target)
    {
        var activeShip = ship!;
        activeShip.gun!.StartFire(target.GetTransform(), ObjectPool.instance!.soliderMissile!);
        if (activeShip.GameObject.Layer == HapticLayer) World.Haptics.SoftImpactOrVibrate();
        ChangeAnimation("Fire");
        target.TakeDamage(data!.damage);
        PruneDisabled();
    }

    private void PruneDisabled()
    {
        for (int i = 0; i < _damageables.Count; i++)
        {
            if (!DisabledDamageables(_damageables[i])) continue;
            _damageables.RemoveAt(i);
            i--;
        }
    }

    /// <summary>True for a retired target (tagged "Dead"); an empty entry is left for the search to drop.</summary>
    private bool DisabledDamageables(IDamageable damageable) =>
        damageable is not null && damageable.GetTransform().CompareTag("Dead");

    internal void EndSearch()
    {
        findCoroutine = null;
        SetEnemy(null);
        ChangeAnimation("Idle");
    }

    private static void SetEnemy(Transform? target)
    {
        if (PlayerController.instance.IsAlive()) PlayerController.instance.enemy = target;
    }
}
