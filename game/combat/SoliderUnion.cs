namespace Script;

/// <summary>The player's army and its formation points. (Contract stub: the combat work fills in the bodies.)</summary>
public sealed class SoliderUnion : Component
{
    public delegate void WarAction();
    public delegate void UpgradeAction();

    public static SoliderUnion? instance;
    public List<IDamageable> soliders = new();
    public event WarAction? OnWar;
    public event UpgradeAction? OnUpgrade;

    public bool CapacityFull() => soliders.Count == Transform.ChildCount;

    internal void RaiseOnWar() => OnWar?.Invoke();
    internal void RaiseOnUpgrade() => OnUpgrade?.Invoke();
}
