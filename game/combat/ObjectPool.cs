namespace Script;

/// <summary>The six pool containers of the level. (Contract stub: the pool work fills in the bodies.)</summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    public Transform? solider;
    public Transform? soliderMissile;
    public Transform? soliderExplossion;
    public Transform? enemyMissile;
    public Transform? enemyExplossion;
    public Transform? diamond;

    public Transform TakeObject(Transform obj, Transform target) => throw new NotImplementedException();
    public void ResetObject(Transform parent, Transform obj, float delay) { }
    public IEnumerator ResetObjectWithDelay(Transform parent, Transform obj, float delay) { yield break; }
}
