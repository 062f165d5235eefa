namespace Script;

/// <summary>
/// The player's robot. Dormant until paid for on its pad; then it fights the enemy groups one
/// after another, joining the soldier list while the war is on. When it dies it lies still for
/// 7 s, sinks 6 units and is put back at its starting place, ready to be bought again.
/// </summary>
public sealed class Robot : AllyVehicle, IDamageable
{
    public delegate void HealthEvent(float currentHealth, float maxHealth);

    internal Vector3 _firstpos;
    internal Vector3 _scale;
    public Collider? collider;
    public event HealthEvent? OnHealth;
    public bool isWar;
    public VirtualCamera? vcam;
    [NotCloned] private Action? _resetRobot;

    protected override void OnStart()
    {
        _firstpos = Transform.Position;
        collider = GetComponent<Collider>();
        _scale = Transform.LocalScale;
    }

    /// <summary>Started by the pad on its own component: busy at once, fighting 3.5 s later.</summary>
    public IEnumerator GetReady()
    {
        isWar = true;
        World.Signals.RaiseCue(CueNames.RobotWake);
        ChangeAnimation("Idle");
        yield return Waits.Seconds(3.5f);
        StartWar();
    }

    /// <summary>While the war is on the robot counts in the army, so the enemies target it and its loss can end the war.</summary>
    protected override void OnWarRound()
    {
        var army = SoliderUnion.instance!.soliders;
        if (WarManager.instance!.isWarStart && !army.Contains(this)) army.Add(this);
    }

    public override void Spawn(SceneObject vehicle) { }

    /// <summary>Every hit shows on the bar and explodes; the disabled collider marks a robot already dying.</summary>
    public void TakeDamage(float damage)
    {
        TakeHit(damage, ObjectPool.instance!.soliderExplossion!, CueNames.FriendlyHit);
        OnHealth?.Invoke(health, _vehicleData!.health);
        if (health > 0f || !collider!.Enabled) return;
        collider.Enabled = false;
        AnnounceLoss(playerSide: true);
        StartRoutine(DestroyVehicle());
    }

    private IEnumerator DestroyVehicle()
    {
        LeaveArmy();
        _agent!.IsStopped = true;
        _agent.ResetPath();
        ChangeAnimation("Died");
        if (WarCoroutine is not null) StopRoutine(WarCoroutine);
        if (findCoroutine is not null) StopRoutine(findCoroutine);
        if (attackCoroutine is not null) StopRoutine(attackCoroutine);
        yield return Waits.Seconds(7f);
        Transform.MoveTo(Transform.Position - Vector3.UnitY * 6f, 1f).SetSpeedBased().OnComplete(_resetRobot ??= ResetRobot);
    }

    /// <summary>In the war the robot leaves the army; leaving it empty loses the war.</summary>
    private void LeaveArmy()
    {
        if (WarManager.instance!.isWarStart) SoliderUnion.instance!.LeaveArmy(this);
    }

    /// <summary>Back to dormant at the starting place; a failure in the first part is logged and the rest still runs.</summary>
    private void ResetRobot()
    {
        try
        {
            _animator!.Rebind();
            WarCoroutine = null;
            findCoroutine = null;
            attackCoroutine = null;
        }
        catch (Exception e)
        {
            Log(Name + "  :  " + e.Message);
        }
        Transform.Position = _firstpos;
        _agent!.IsStopped = false;
        Stop();
        health = _vehicleData!.health;
        Transform.LocalScale = _scale;
        collider!.Enabled = true;
        isWar = false;
        ShakeCamera(0f);
    }

    /// <summary>Sets the noise frequency of the shake camera; its amplitude is left alone.</summary>
    public void ShakeCamera(float value)
    {
        if (vcam is not null) vcam.Noise.FrequencyGain = value;
    }

    internal void RaiseOnHealth(float current, float max) => OnHealth?.Invoke(current, max);
}
