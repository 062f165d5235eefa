namespace Script;

/// <summary>
/// A pooled diamond piece. It lies under physics until a wagon collects it, then rides without a
/// rigid body until the factory gives it a fresh one on delivery. A piece is loose — free for a
/// wagon to take — only from the moment the pool lends it out until a wagon takes it, so a piece
/// is counted once per throw whatever touches it after.
/// </summary>
public sealed class DiamondPieces : Component
{
    private const float DeliveredMass = 50f;

    public RigidBody? rigidbody;
    public Collider? collider;

    /// <summary>True from the pool's lending until a wagon takes the piece.</summary>
    public bool IsLoose { get; private set; }

    protected override void OnWake()
    {
        rigidbody = GetComponent<RigidBody>();
        collider = GetComponent<Collider>();
    }

    // The pool lends a piece by activating it; nothing else brings a piece back.
    protected override void OnEnable() => IsLoose = true;

    /// <summary>Stops the piece from falling, rolling or touching anything while a wagon carries it.</summary>
    public void CollectDiamond()
    {
        IsLoose = false;
        if (rigidbody.IsAlive())
        {
            // Destruction lands at the end of the frame; switching it off first keeps later physics
            // steps of this frame from moving the piece out of its wagon.
            rigidbody.Enabled = false;
            Destroy(rigidbody);
        }
        if (collider.IsAlive()) collider.Enabled = false;
    }

    /// <summary>Gives a delivered piece a new rigid body of mass 50 and its collider back; it stays taken until the pool lends it again.</summary>
    public void ResetDiamond()
    {
        rigidbody = GameObject.AddComponent(new RigidBody { Mass = DeliveredMass });
        if (collider.IsAlive()) collider.Enabled = true;
    }
}
