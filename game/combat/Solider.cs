namespace Script;

/// <summary>
/// One unit of the player's army. Produced by the craft factory, it enrols in the current union,
/// moves aside, drives to its formation point and rests there facing forward; once the war reaches
/// it, it fights the enemy groups one after another until none is left or it is destroyed.
/// </summary>
public sealed class Solider : AllyVehicle, IDamageable
{
    public VehicleChild? child;
    // Handlers built with the soldier, while its level loads, so enrolling and leaving mid-level
    // build no delegate; the end of the spawn move is shared by every soldier.
    private readonly SoliderUnion.WarAction _startWar;
    private readonly SoliderUnion.UpgradeAction _goUnionPosition;
    private static readonly Action<Solider> EndSpawnMoveStep = static solider => solider.EndSpawnMove();

    public Solider()
    {
        _startWar = StartWar;
        _goUnionPosition = GoUnionPosition;
    }

    internal SoliderUnion.WarAction StartWarHandler => _startWar;
    internal SoliderUnion.UpgradeAction GoUnionPositionHandler => _goUnionPosition;

    /// <summary>Enrols and shows <paramref name="vehicle"/>; a soldier that finds the army full destroys itself instead.</summary>
    public override void Spawn(SceneObject vehicle)
    {
        if (!JoinUnion()) return;
        vehicle.SetActive(true);
        Transform.MoveTo(Transform.Position - Transform.Right * 6f, 4f).SetSpeedBased().OnComplete(EndSpawnMoveStep, this);
    }

    private void EndSpawnMove()
    {
        if (_animator is not null) _animator.Enabled = true;
        point = SoliderUnion.instance!.Transform.GetChild(unionOrner);
        Drive(point);
        CallRepeating("LookUnion", 0.5f, 0.5f);
    }

    /// <summary>Takes the next slot of the current union; false when the army is full and this soldier is being destroyed.</summary>
    public bool JoinUnion()
    {
        var union = SoliderUnion.instance!;
        if (union.CapacityFull())
        {
            Destroy(GameObject);
            return false;
        }
        unionOrner = union.soliders.Count;
        union.SetSolider(this);
        return true;
    }

    /// <summary>Drives to the formation point of this soldier's list index in the current union.</summary>
    public void GoUnionPosition()
    {
        var union = SoliderUnion.instance!;
        point = union.Transform.GetChild(union.soliders.IndexOf(this));
        Drive(point);
    }

    public void TakeDamage(float damage)
    {
        TakeHit(damage, ObjectPool.instance!.soliderExplossion!, CueNames.FriendlyHit);
        if (health <= 0f) DestroyVehicle();
    }

    /// <summary>Leaves the army (an empty army loses the war), shows the wreck and goes away after 2 s; nobody moves up.</summary>
    private void DestroyVehicle()
    {
        AnnounceLoss(playerSide: true);
        var union = SoliderUnion.instance!;
        union.LeaveArmy(this);
        union.OnWar -= StartWarHandler;
        union.OnUpgrade -= GoUnionPositionHandler;
        ShowWreck();
        GameObject.SetActive(false);
        Destroy(GameObject, 2f);
    }

    private void ShowWreck()
    {
        var wreck = child?.deadVersion;
        if (wreck is null) return;
        wreck.Transform.SetParent(null, true);
        wreck.GameObject.SetActive(true);
    }
}
