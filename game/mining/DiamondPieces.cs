namespace Script;

/// <summary>A diamond piece. (Contract stub.)</summary>
public sealed class DiamondPieces : Component
{
    public RigidBody? rigidbody;
    public Collider? collider;

    public void CollectDiamond() { }
    public void ResetDiamond() { }
}
