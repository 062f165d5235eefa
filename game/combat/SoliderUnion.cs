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

    public static SoliderUnion? instance;
    public List<IDamageable> soliders = new();
    public event WarAction? OnWar;
    public event UpgradeAction? OnUpgrade;

    /// <summary>A destroyed instance (the last level's union) counts as none: this union starts the army afresh.</summary>
    protected override void OnWake()
    {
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

    /// <summary>Full exactly when the list holds as many entries as there are formation points.</summary>
    public bool CapacityFull() => soliders.Count == Transform.ChildCount;

    /// <summary>Takes the very list and the handlers of <paramref name="oldInstance"/>; the old union is left as it is.</summary>
    public void SetNewUnion(SoliderUnion oldInstance)
    {
        soliders = oldInstance.soliders;
        OnWar = oldInstance.OnWar;
        OnUpgrade = oldInstance.OnUpgrade;
        instance = this;
        OnUpgrade?.Invoke();
    }

    internal void RaiseOnWar() => OnWar?.Invoke();
    internal void RaiseOnUpgrade() => OnUpgrade?.Invoke();
}
