namespace Script;

/// <summary>One craft variant of the player. (Contract stub: the player work fills in the bodies.)</summary>
public sealed class PlayerShip : Component, IDamageable
{
    public VehicleData? data;
    public Animator? animator;
    public float health;
    public Gun? gun;
    internal PlayerController? _playerController;

    public void TakeDamage(float damage) { }
    public void TakeDamageFromMissile() { }
    public void ReSpawn() { }
    public Transform GetTransform() => Transform;
}
