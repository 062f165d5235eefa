namespace Script;

/// <summary>Removes a debris object two seconds after it first shows up.</summary>
public sealed class DeadPieces : Component
{
    private const float Lifetime = 2f;

    protected override void OnStart() => Destroy(GameObject, Lifetime);
}
