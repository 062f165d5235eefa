namespace Script;

/// <summary>The player's automatic attack: targets in the trigger volume, a search routine and one attack at a time.
/// (Contract stub: the player work fills in the routines.)</summary>
public abstract class APlayerAttack : Component
{
    public VehicleData? data;
    public List<IDamageable> _damageables = new();
    public PlayerShip? ship;
    public Routine? attackCoroutine;
    public Routine? findCoroutine;
    public Animator? _animator;

    public void StartAttack() { }
    public IEnumerator FindDamageable(List<IDamageable> damageables) { yield break; }
    public IEnumerator Attack(IDamageable closedDamageable) { yield break; }
    public void ChangeAnimation(string name) => _animator?.SetTrigger(name);
}
