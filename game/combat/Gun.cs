namespace Script;

/// <summary>Fires one missile per fire point. (Contract stub.)</summary>
public sealed class Gun : Component
{
    public Transform[] firePos = Array.Empty<Transform>();

    public void StartFire(Transform target, Transform _missile) { }
}
