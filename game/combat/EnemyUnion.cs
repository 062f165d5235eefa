namespace Script;

/// <summary>One enemy group. (Contract stub: the combat work fills in the bodies.)</summary>
public sealed class EnemyUnion : Component
{
    public delegate void WarAction();

    public List<IDamageable> enemies = new();
    public event WarAction? OnWar;
    public bool isStartedWar;

    public void RemoveMember(IDamageable member) { }

    internal void RaiseOnWar() => OnWar?.Invoke();
}
