namespace Script;

/// <summary>
/// One craft variant of the player. Hurt only by enemy missiles (20 per hit); at zero health the
/// player respawns at its start with this variant's full health.
/// </summary>
public sealed class PlayerShip : Component, IDamageable
{
    private const float MissileDamage = 20f;
    private const float ExplosionSeconds = 2f;
    private const float ColliderLift = 20f;

    public VehicleData? data;
    public Animator? animator;
    public float health;
    public Gun? gun;
    internal PlayerController? _playerController;

    protected override void OnStart()
    {
        health = data!.health;
        _playerController = FindController();
    }

    /// <summary>Does nothing: the player's craft is hurt only by missile contact.</summary>
    public void TakeDamage(float damage) { }

    /// <summary>One enemy missile hit: tell the health listeners, show an explosion, respawn at zero.</summary>
    public void TakeDamageFromMissile()
    {
        health -= MissileDamage;
        World.Signals.RaiseCue(health <= 0f ? CueNames.Explosion : CueNames.PlayerHit);
        Feedback.instance?.Hit(Transform);
        if (health <= 0f) Feedback.instance?.Kill();
        // A variant that first woke parked elsewhere finds its controller once it is driven.
        if (!_playerController.IsAlive()) _playerController = FindController();
        _playerController?.RaiseOnHealth(health, data!.health);
        ShowExplosion();
        if (health <= 0f) ReSpawn();
    }

    /// <summary>Puts the player back at its start and restores this variant's full health.</summary>
    public void ReSpawn()
    {
        PlayerController.instance?.ResetPlayer();
        health = data!.health;
    }

    public Transform GetTransform() => Transform;

    /// <summary>A fuller death: the craft drops through the ground, lies still for 3 s, then the player respawns.</summary>
    public IEnumerator DestroyVehicle()
    {
        var controller = _playerController!;
        controller.movement!.isEnabled = false;
        var box = GetComponent<BoxCollider>();
        try
        {
            animator!.SetTrigger("Died");
            box!.Center += new Vector3(0f, ColliderLift, 0f);
            controller.rigidBody!.Constraints = RigidBodyConstraints.None;
        }
        catch (Exception e) when (e is NullReferenceException or DestroyedObjectException)
        {
            Log(Name + " destroyWhen : " + e.Message);
        }
        yield return Waits.Seconds(0.1f);
        GameObject.Tag = "Untagged";
        yield return Waits.Seconds(0.1f);
        if (box is not null) box.Center -= new Vector3(0f, ColliderLift, 0f);
        yield return Waits.Seconds(3f);
        animator?.SetTrigger("Idle");
        GameObject.Tag = "Player";
        PlayerController.instance?.ResetPlayer();
        health = data!.health;
    }

    private PlayerController? FindController() => Transform.Parent?.GameObject.GetComponent<PlayerController>();

    private void ShowExplosion()
    {
        var pool = ObjectPool.instance;
        if (!pool.IsAlive() || pool.soliderExplossion is null) return;
        var explosion = pool.TakeObject(pool.soliderExplossion, Transform);
        pool.StartRoutine(pool.ResetObjectWithDelay(pool.soliderExplossion, explosion, ExplosionSeconds));
    }
}
