namespace Script;

/// <summary>
/// Empties the wagons inside its volume, one piece per 0.2 s of stay reports while the stick is let
/// go, last-taken first. It serves the wagon that entered last and, once that one is empty, the
/// latest other loaded wagon still inside, so a whole train parked on the forecourt is emptied.
/// A piece jumps onto the factory, pulses its body, and on landing becomes one advanced diamond
/// before it goes back to the pool.
/// </summary>
public sealed class DiamondFactory : Component
{
    private const string WagonLayer = "Vagon";
    private const float UnloadPeriod = 0.2f;
    private const float JumpPower = 1.4f;
    private const float JumpDuration = 0.4f;
    private const float FinishDuration = 0.05f;
    private static readonly Vector3 PulseScale = new(1.15f, 1f, 1.15f);
    private const float PulseOutDuration = 0.3f;
    private const float PulseBackDuration = 0.2f;

    // Cached completions: unloading a piece allocates no closures.
    /// <summary>Where a "+N" rises from: high over the hall, above its tag.</summary>
    private static readonly Vector3 EarnedLift = new(0, 5.2f, 0);
    private static readonly Action<Transform> PulseBack = static body => body.ScaleTo(Vector3.One, PulseBackDuration);
    private static readonly Action<Transform> ReturnPiece = ReturnToPool;
    private Action<DiamondPieces>? _land;

    private float _timeCounter;
    internal Transform? finishTarget;
    internal Transform? jumpTarget;
    private DiamondCollect? _diamondCollect;
    internal Transform? diamondFactory;

    /// <summary>Wagons inside the volume in the order they entered; sized for a long train, so a visit grows nothing.</summary>
    private readonly List<DiamondCollect> _inside = new(8);

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.Layer != WagonLayer) return;
        _diamondCollect = obj.GetComponent<DiamondCollect>();
        if (_diamondCollect is not null && !_inside.Contains(_diamondCollect)) _inside.Add(_diamondCollect);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        var obj = other.GameObject;
        if (obj.Layer != WagonLayer) return;
        if (obj.GetComponent<DiamondCollect>() is { } wagon) _inside.Remove(wagon);
        _diamondCollect = null;
        _timeCounter = 0f;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_diamondCollect.IsAlive() || _diamondCollect.diamonds.Count == 0) _diamondCollect = LatestLoadedInside() ?? _diamondCollect;
        if (!_diamondCollect.IsAlive()) return;
        if (IsStickHeld()) return;
        if (!SpendSpeed()) return;
        var held = _diamondCollect.diamonds;
        if (held.Count == 0) return;
        DoUpgrade(held[held.Count - 1]);
    }

    /// <summary>The wagon that entered last among those still inside and holding a piece; none if all are empty.</summary>
    private DiamondCollect? LatestLoadedInside()
    {
        for (int i = _inside.Count - 1; i >= 0; i--)
        {
            var wagon = _inside[i];
            if (!wagon.IsAlive() || !wagon.GameObject.ActiveInHierarchy) { _inside.RemoveAt(i); continue; }
            if (wagon.diamonds.Count > 0) return wagon;
        }
        return null;
    }

    /// <summary>Adds this report's frame time; true (and back to 0, the excess dropped) once 0.2 s is reached.</summary>
    public bool SpendSpeed()
    {
        _timeCounter += DeltaTime;
        if (!StepTimer.Reached(_timeCounter, UnloadPeriod)) return false;
        _timeCounter = 0f;
        return true;
    }

    /// <summary>Takes the wagon's last piece out and throws it onto the factory.</summary>
    public void DoUpgrade(DiamondPieces diamond)
    {
        var held = _diamondCollect!.diamonds;
        held.RemoveAt(held.Count - 1);
        var piece = diamond.Transform;
        piece.SetParent(null);
        piece.JumpTo(jumpTarget!.Position, JumpPower, 1, JumpDuration).OnComplete(_land ??= Land, diamond);
        Pulse();
    }

    private void Pulse()
    {
        var body = diamondFactory;
        if (body is null) return;
        body.ScaleTo(PulseScale, PulseOutDuration).OnComplete(PulseBack, body);
    }

    private void Land(DiamondPieces diamond)
    {
        diamond.ResetDiamond();
        var piece = diamond.Transform;
        piece.MoveTo(finishTarget!.Position, FinishDuration).OnComplete(ReturnPiece, piece);
        if (MiningManager.instance.IsAlive()) MiningManager.instance.convertDiamonds(1);
        World.Signals.RaiseCue(CueNames.Credit);
        Feedback.instance?.Earned((diamondFactory ?? Transform).Position + EarnedLift, 1);
    }

    private static void ReturnToPool(Transform piece)
    {
        var pool = ObjectPool.instance!;
        pool.StartRoutine(pool.ResetObjectWithDelay(pool.diamond!, piece, 0f));
    }

    private static bool IsStickHeld()
    {
        var input = PlayerController.instance?.movement?._inputData;
        return input is not null && input.isTouched;
    }
}
