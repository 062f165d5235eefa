namespace Script;

/// <summary>A wreck: shown where a unit died, gone 2 s later.</summary>
public sealed class DeadVersion : Component
{
    public RigidBody? rigidBody;
    public Collider? collider;

    protected override void OnStart() => Destroy(GameObject, 2f);
}
