namespace Script;

/// <summary>
/// A wagon. Each direct child is one slot, so the wagon holds as many pieces as it has children;
/// a loose piece that touches it is counted in the wallet at once, rises through the opening covers and
/// settles in the slot of its place in <see cref="diamonds"/>.
/// </summary>
public sealed class DiamondCollect : Component
{
    private const string PieceLayer = "DiamondPieces";
    private const float RiseHeight = 1f;
    private const float RiseSpeed = 10f;
    private const float SettleSpeed = 15f;
    private const float OpenDuration = 0.5f;
    private const float CloseDuration = 0.6f;

    internal Transform? coverLeft;
    internal Transform? coverRight;
    internal Transform? coverLeftTarget;
    internal Transform? coverRightTarget;

    /// <summary>Held pieces in pick-up order, including those still rising; the factory takes from the end.</summary>
    public List<DiamondPieces> diamonds = new();

    // Cached completion: taking a piece allocates no closure.
    private Action<DiamondPieces>? _addVagon;

    /// <summary>True when every slot is taken; a wagon without children is always full.</summary>
    public bool IsFull => diamonds.Count >= Transform.ChildCount;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        var piece = obj.GetComponent<DiamondPieces>();
        // A piece already taken since it was thrown — one that landed on the factory and waits to go
        // back to the pool — is no longer loose: taking it again would credit it twice.
        if (obj.Layer != PieceLayer || piece is null || !piece.IsLoose) return;
        if (IsFull)
        {
            CloseCovers();
            return;
        }
        TakePiece(piece);
    }

    private void TakePiece(DiamondPieces piece)
    {
        World.Haptics.SoftImpactOrVibrate();
        World.Signals.RaiseCue(CueNames.Pickup);
        piece.CollectDiamond();
        diamonds.Add(piece);
        if (MiningManager.instance.IsAlive()) MiningManager.instance.collectBasicDiamond();
        OpenCovers();
        var pose = piece.Transform;
        pose.Position = Transform.Position;
        pose.MoveTo(pose.Position + Vector3.UnitY * RiseHeight, RiseSpeed)
            .SetSpeedBased()
            .OnComplete(_addVagon ??= AddVagon, piece);
    }

    /// <summary>
    /// Settles a piece that finished its rise into its slot. A piece the factory already took out
    /// has no slot any more: it is left to the factory's own flight.
    /// </summary>
    public void AddVagon(DiamondPieces diamond)
    {
        int slot = diamonds.IndexOf(diamond);
        if (slot >= 0 && slot < Transform.ChildCount) Settle(diamond.Transform, Transform.GetChild(slot));
        CloseCovers();
    }

    private static void Settle(Transform piece, Transform slot)
    {
        piece.SetParent(slot);
        piece.EulerAngles = Vector3.Zero;
        piece.LocalMoveTo(Vector3.Zero, SettleSpeed).SetSpeedBased().SetEase(Ease.InCirc);
    }

    public void OpenCovers()
    {
        if (coverLeft is not null && coverLeftTarget is not null) coverLeft.LocalMoveTo(coverLeftTarget.LocalPosition, OpenDuration);
        if (coverRight is not null && coverRightTarget is not null) coverRight.LocalMoveTo(coverRightTarget.LocalPosition, OpenDuration);
    }

    public void CloseCovers()
    {
        coverLeft?.LocalMoveTo(Vector3.Zero, CloseDuration);
        coverRight?.LocalMoveTo(Vector3.Zero, CloseDuration);
    }
}
