namespace Script;

/// <summary>
/// The level's six pool containers. Ready objects are inactive direct children of their container;
/// takes come from the front and returns go to the back, so objects are reused first in, first
/// out. A container never drops below five ready objects: at five or fewer, a take hands out a
/// fresh copy of the first child.
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    private const int KeptReady = 5;

    public Transform? solider;
    public Transform? soliderMissile;
    public Transform? soliderExplossion;
    public Transform? enemyMissile;
    public Transform? enemyExplossion;
    public Transform? diamond;

    /// <summary>Takes one object out of container <paramref name="obj"/>: active, without parent, at <paramref name="target"/>'s position.</summary>
    public Transform TakeObject(Transform obj, Transform target)
    {
        if (obj.ChildCount <= KeptReady)
        {
            var copy = Clone(obj.GetChild(0).GameObject, obj);
            copy.Transform.SiblingIndex = 0;
        }
        var taken = obj.GetChild(0);
        taken.SetParent(null, true);
        taken.Position = target.Position;
        taken.GameObject.SetActive(true);
        return taken;
    }

    /// <summary>Gives <paramref name="obj"/> back to container <paramref name="parent"/> after <paramref name="delay"/> seconds.</summary>
    public void ResetObject(Transform parent, Transform obj, float delay) => StartRoutine(ResetObjectWithDelay(parent, obj, delay));

    /// <summary>
    /// The return routine; it runs on the pool, so it completes whatever became of the unit that
    /// asked. Every missile and piece comes back through it, so its body is a pooled one.
    /// </summary>
    public IEnumerator ResetObjectWithDelay(Transform parent, Transform obj, float delay) =>
        RoutineSteps.After(Waits.Seconds(delay), PutBack, (parent, obj));

    private static readonly Action<(Transform Parent, Transform Obj)> PutBack = static item =>
    {
        var (parent, obj) = item;
        // An object destroyed while out has nothing left to give back.
        if (!obj.IsAlive() || !parent.IsAlive()) return;
        obj.GameObject.SetActive(false);
        obj.SetParent(parent, true);
        obj.Position = Vector3.Zero;
    };
}
