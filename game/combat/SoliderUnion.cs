namespace Script;

/// <summary>
/// The player's army: the soldier list and the formation points, one direct child per slot, whose
/// count is the capacity. A union that wakes while another is current takes over its list and
/// events and sends every soldier to the point of its list index.
/// </summary>
public sealed class SoliderUnion : Component
{
    public delegate void WarAction();
    public delegate void UpgradeAction();

    // Room for the largest formation of the shipped levels (15). Soldiers join mid-level as the
    // factory builds them, and a union wakes mid-level when the army is upgraded, so the lists are
    // sized with the union, not as they fill.
    private const int FormationRoom = 16;

    public static SoliderUnion? instance;
    public List<IDamageable> soliders = new(FormationRoom);
    // Every soldier joins both events when it is built and leaves them when it dies.
    private readonly HandlerList<WarAction> _onWar = new(FormationRoom);
    private readonly HandlerList<UpgradeAction> _onUpgrade = new(FormationRoom);

    public event WarAction? OnWar { add => _onWar.Add(value); remove => _onWar.Remove(value); }
    public event UpgradeAction? OnUpgrade { add => _onUpgrade.Add(value); remove => _onUpgrade.Remove(value); }

    /// <summary>A destroyed instance (the last level's union) counts as none: this union starts the army afresh.</summary>
    protected override void OnWake()
    {
        // One soldier per formation point joins both events; the shipped formations fit the lists already.
        _onWar.Reserve(Transform.ChildCount);
        _onUpgrade.Reserve(Transform.ChildCount);
        if (!instance.IsAlive())
        {
            instance = this;
            return;
        }
        if (!ReferenceEquals(instance, this)) SetNewUnion(instance);
    }

    /// <summary>Enrols a soldier: its place in the list and its two handlers.</summary>
    public void SetSolider(Solider _solider)
    {
        soliders.Add(_solider);
        OnWar += _solider.StartWarHandler;
        OnUpgrade += _solider.GoUnionPositionHandler;
    }

    /// <summary>Takes a lost unit out of the army; the last one leaving loses the war.</summary>
    public void LeaveArmy(IDamageable unit)
    {
        soliders.Remove(unit);
        if (soliders.Count == 0) WarManager.instance!.isWarStart = false;
    }

    /// <summary>Full exactly when the list holds as many entries as there are formation points.</summary>
    public bool CapacityFull() => soliders.Count == Transform.ChildCount;

    /// <summary>Takes the very list and the handlers of <paramref name="oldInstance"/>; the old union is left as it is.</summary>
    public void SetNewUnion(SoliderUnion oldInstance)
    {
        soliders = oldInstance.soliders;
        _onWar.CopyFrom(oldInstance._onWar);
        _onUpgrade.CopyFrom(oldInstance._onUpgrade);
        instance = this;
        RaiseOnUpgrade();
    }

    internal void RaiseOnWar() => _onWar.Raise(static handler => handler());
    internal void RaiseOnUpgrade() => _onUpgrade.Raise(static handler => handler());

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
