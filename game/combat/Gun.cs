namespace Script;

/// <summary>
/// Fires one missile from each fire point at the point where the target stands at the moment of
/// firing. Missiles fly straight at 60 units per second and go back to their container on arrival;
/// a flight belongs to the missile, so it ends even when the shooter is gone.
/// </summary>
public sealed class Gun : Component
{
    private const float MissileSpeed = 60f;

    public Transform[] firePos = Array.Empty<Transform>();

    /// <summary>Fires at <paramref name="target"/> with missiles from container <paramref name="_missile"/>.</summary>
    public void StartFire(Transform target, Transform _missile)
    {
        var pool = ObjectPool.instance!;
        if (firePos.Length > 0) World.Signals.RaiseCue(ReferenceEquals(_missile, pool.enemyMissile) ? CueNames.EnemyShot : CueNames.FriendlyShot);
        for (int i = 0; i < firePos.Length; i++)
        {
            var missile = pool.TakeObject(_missile, firePos[i]);
            Launch(pool, _missile, missile, target.Position);
        }
    }

    // The pool's two missile containers have cached returns, so a shot allocates no closure.
    private static readonly Action<Transform> ReturnSoliderMissile = static m => Return(ObjectPool.instance, ObjectPool.instance?.soliderMissile, m);
    private static readonly Action<Transform> ReturnEnemyMissile = static m => Return(ObjectPool.instance, ObjectPool.instance?.enemyMissile, m);

    private static void Launch(ObjectPool pool, Transform container, Transform missile, Vector3 end)
    {
        var flight = missile.MoveTo(end, MissileSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear);
        if (ReferenceEquals(container, pool.soliderMissile)) flight.OnComplete(ReturnSoliderMissile, missile);
        else if (ReferenceEquals(container, pool.enemyMissile)) flight.OnComplete(ReturnEnemyMissile, missile);
        else ReturnToContainer(flight, pool, container, missile);
    }

    // Kept apart from Launch: a lambda in Launch would build its capture on every launch, not only here.
    private static void ReturnToContainer(Tween flight, ObjectPool pool, Transform container, Transform missile) =>
        flight.OnComplete(() => Return(pool, container, missile));

    private static void Return(ObjectPool? pool, Transform? container, Transform missile)
    {
        // A pool gone with its scene has nothing to take the missile back.
        if (pool.IsAlive() && container is not null) pool.StartRoutine(pool.ResetObjectWithDelay(container, missile, 0f));
    }
}
