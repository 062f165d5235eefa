using Shardfront.Platform.Audio;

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
        if (firePos.Length > 0) World.Signals.RaiseCue(CueNames.Shot);
        for (int i = 0; i < firePos.Length; i++)
        {
            var missile = pool.TakeObject(_missile, firePos[i]);
            Launch(pool, _missile, missile, target.Position);
        }
    }

    private static void Launch(ObjectPool pool, Transform container, Transform missile, Vector3 end)
    {
        missile.MoveTo(end, MissileSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(() => pool.StartRoutine(pool.ResetObjectWithDelay(container, missile, 0f)));
    }
}
