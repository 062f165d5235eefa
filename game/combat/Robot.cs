namespace Script;

/// <summary>The player's robot. (Contract stub: the combat work fills in the bodies.)</summary>
public sealed class Robot : AVehicle, IDamageable
{
    public delegate void HealthEvent(float currentHealth, float maxHealth);

    public Routine? WarCoroutine;
    public Collider? collider;
    public event HealthEvent? OnHealth;
    public bool isWar;
    public VirtualCamera? vcam;

    public IEnumerator GetReady() { yield break; }
    public void StartWar() { }
    public void TakeDamage(float damage) { }
    public void ShakeCamera(float value) { }
    public override void Spawn(SceneObject vehicle) { }
    public override void LookTarget(Transform? _target) { }
    public override void Fire(Transform target) { }

    internal void RaiseOnHealth(float current, float max) => OnHealth?.Invoke(current, max);
}
