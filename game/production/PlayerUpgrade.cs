namespace Script;

/// <summary>
/// The station that raises the player's craft to its next level. Paid in full, it carries the
/// vehicle (<see cref="AUpgrade.obj"/>) onto its build spot, runs the build machinery while holding
/// the vehicle still, switches the craft, plays the build backwards, drives the vehicle 10 units
/// out along −z and opens the next station among its siblings.
/// </summary>
public sealed class PlayerUpgrade : AUpgrade
{
    private const float MoveSpeed = 3f;
    private const float SettleSpeed = 1f;
    private const float BuildSeconds = 4f;
    private const float BackPlaySeconds = 1.5f;
    private const float EndSeconds = 1f;
    private const float ExitDistance = 10f;
    private const float EffectLifetime = 2f;
    private const float BackwardSpeed = -2f;

    internal Transform? _upgradeArea;
    internal Animator[] _animators = Array.Empty<Animator>();
    internal SceneObject? partical;
    internal PlayerController? player;

    // Steps of the build sequence, shared by every station and handed the station they run on:
    // each station builds only once, so delegates of its own would be made anew at every upgrade.
    private static readonly Action<PlayerUpgrade> AfterBuild = static station => station.FinishBuild();
    private static readonly Action<PlayerUpgrade> AfterBackPlay = static station => station.PutMachineryAway();
    private static readonly Action<PlayerUpgrade> AfterHoldAtEnd = static station => station.DriveOut();
    private static readonly Action<PlayerUpgrade> AfterCarry = static station => station.MoveOntoBuildSpot();
    private static readonly Action<PlayerUpgrade> AfterArrival = static station => station.StartUpgrading();
    private static readonly Action<PlayerUpgrade> AfterExit = static station => station.SettleAfterExit();
    private static readonly Action<PlayerUpgrade> AfterSettle = static station => station.OpenNewUpgradeArea();

    /// <summary>A station removes itself when the craft already is at its highest level.</summary>
    protected override void OnStart()
    {
        if (IsCraftAtTop()) Destroy(GameObject);
        base.OnStart();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (other.GameObject.Layer != "Player") return;
        if (CanPay()) MoneySpend(other.Transform);
    }

    public override void DoUpgrade(Transform otherTransform)
    {
        PlayerMoveArea();
        if (_collider is not null) _collider.Enabled = false;
    }

    /// <summary>Takes the vehicle over and carries it onto the build spot, then starts the build.</summary>
    public void PlayerMoveArea()
    {
        var vehicle = obj!;
        player = vehicle.GameObject.GetComponent<PlayerController>();
        vehicle.MoveTo(vehicle.Position, MoveSpeed).SetSpeedBased().OnComplete(AfterCarry, this);
    }

    /// <summary>Shows the build machinery and starts the build.</summary>
    public void StartUpgrading()
    {
        for (int i = 0; i < _animators.Length; i++) _animators[i].GameObject.SetActive(true);
        StartRoutine(UpGrade());
    }

    /// <summary>Opens the next station in line, if there is one, and closes this one.</summary>
    public void OpenNewUpgradeArea()
    {
        var parent = Transform.Parent;
        var next = Transform.SiblingIndex + 1;
        if (parent is not null && next < parent.ChildCount) parent.GetChild(next).GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Holds the vehicle for a second, then drives it out and opens the next station. The hold
    /// starts when the routine body is made, right before it is started.
    /// </summary>
    public IEnumerator EndUprading()
    {
        Hold(EndSeconds);
        return RoutineSteps.After(Waits.Seconds(EndSeconds), AfterHoldAtEnd, this);
    }

    private IEnumerator UpGrade()
    {
        Hold(BuildSeconds);
        return RoutineSteps.After(Waits.Seconds(BuildSeconds), AfterBuild, this);
    }

    private IEnumerator BackPlay()
    {
        Hold(BackPlaySeconds);
        return RoutineSteps.After(Waits.Seconds(BackPlaySeconds), AfterBackPlay, this);
    }

    /// <summary>The build is done: the effect shows, the craft rises a level and the machinery plays backwards.</summary>
    private void FinishBuild()
    {
        ShowBuildEffect();
        player?.UpgradeCraft();
        for (int i = 0; i < _animators.Length; i++) _animators[i].SetFloat("speed", BackwardSpeed);
        StartRoutine(BackPlay());
    }

    private void PutMachineryAway()
    {
        for (int i = 0; i < _animators.Length; i++)
        {
            _animators[i].GameObject.SetActive(false);
            _animators[i].Rebind();
        }
        StartRoutine(EndUprading());
    }

    private void DriveOut()
    {
        var vehicle = obj!;
        vehicle.MoveTo(vehicle.Position - ExitDistance * Vector3.UnitZ, MoveSpeed).SetSpeedBased().OnComplete(AfterExit, this);
    }

    private void MoveOntoBuildSpot()
    {
        var vehicle = obj!;
        var spot = _upgradeArea!.Position;
        var end = new Vector3(spot.X, vehicle.Position.Y, spot.Z);
        vehicle.MoveTo(end, MoveSpeed).SetSpeedBased().OnComplete(AfterArrival, this);
    }

    private void SettleAfterExit()
    {
        var vehicle = obj!;
        vehicle.MoveTo(vehicle.Position, SettleSpeed).SetSpeedBased().OnComplete(AfterSettle, this);
    }

    /// <summary>Keeps the vehicle on its spot for a while: the tween rewrites its position every frame.</summary>
    private void Hold(float seconds)
    {
        var vehicle = obj!;
        vehicle.MoveTo(vehicle.Position, seconds);
    }

    private void ShowBuildEffect()
    {
        if (partical is null) return;
        var at = player is not null ? player.Transform.Position : obj!.Position;
        var effect = Clone(partical, at, Quaternion.Identity);
        Destroy(effect, EffectLifetime);
    }

    private bool IsCraftAtTop()
    {
        var areas = UnionAreas.instance;
        if (!areas.IsAlive()) return false;
        return World.Preferences.GetInt(PreferenceKeys.LastPlayerLevel, PreferenceKeys.LastPlayerLevelDefault) >= areas.Transform.ChildCount - 1;
    }
}
