namespace Script;

/// <summary>
/// A diamond rock. Every hit, whatever its damage, breaks two pieces out of it and hides one chunk
/// (children 1 … N−2, the highest first); the hit that finds no chunk left retires the rock.
/// Child 0 and the last child stay visible for the rock's whole life.
/// </summary>
public sealed class Diamond : Component, IDamageable
{
    private const string DamageTrigger = "Damage";
    private const string DeadTag = "Dead";
    private const float PieceRise = 2f;
    private const float PieceJumpPower = 1f;
    private const float PieceJumpDuration = 0.1f;

    private Animator? _animator;
    private int diamondCount;
    private Collider? _collider;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        diamondCount = Transform.ChildCount - 2;
        _collider = GetComponent<Collider>();
    }

    /// <summary>One hit; the amount is ignored because a rock's yield is fixed by its chunks.</summary>
    public void TakeDamage(float damage)
    {
        // Rebinding first restarts the shake even when the previous one is still playing.
        _animator?.Rebind();
        _animator?.SetTrigger(DamageTrigger);
        DestroyPieces();
    }

    public Transform GetTransform() => Transform;

    /// <summary>Throws the hit's two pieces, then hides the next chunk or retires the rock.</summary>
    public void DestroyPieces()
    {
        World.Signals.RaiseCue(CueNames.Chunk);
        Feedback.instance?.RockHit(Transform);
        ThrowPiece();
        ThrowPiece();
        if (diamondCount == 0)
        {
            Retire();
            return;
        }
        Transform.GetChild(diamondCount).GameObject.SetActive(false);
        diamondCount--;
    }

    private void ThrowPiece()
    {
        var pool = ObjectPool.instance!;
        var piece = pool.TakeObject(pool.diamond!, Transform);
        piece.SetParent(Transform.Parent);
        piece.JumpTo(piece.Position + Vector3.UnitY * PieceRise, PieceJumpPower, 1, PieceJumpDuration);
    }

    private void Retire()
    {
        GameObject.Tag = DeadTag;
        if (_collider is not null) _collider.Enabled = false;
        GameObject.SetActive(false);
    }
}
