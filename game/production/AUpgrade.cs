namespace Script;

/// <summary>
/// Base of the pay-to-fill pads: holds the price, its label and fill image, and the pacing timer
/// of the payments. Each kind of pad decides when it pays and what its upgrade does.
/// </summary>
public abstract class AUpgrade : Component
{
    /// <summary>Seconds of stay between two payments.</summary>
    public const float PaymentInterval = 0.025f;

    public Transform? obj;
    public int value;
    internal int firstvalue;
    internal float _imageFillAmount;
    internal UiImage? _image;
    internal UiText? _text;
    internal float _timeCounter;
    public Collider? _collider;

    /// <summary>The pad's upgrade; runs once the price is used up, with the transform of the collider that paid.</summary>
    public abstract void DoUpgrade(Transform otherTransform);

    protected override void OnWake()
    {
        firstvalue = value;
        _collider = GetComponent<Collider>();
        _imageFillAmount = value;
    }

    /// <summary>The label shows the full price; the fill keeps its authored amount until the first payment.</summary>
    protected override void OnStart() => ChangeText();

    /// <summary>Pays one diamond's share; the caller has already taken the diamond from the wallet.</summary>
    public void MoneySpend(Transform otherTransform)
    {
        value--;
        ChangeText();
        ChangeImage();
        World.Signals.RaiseCue(value <= 0 ? CueNames.PadDone : CueNames.Pay);
        Feedback.instance?.Paid(Transform);
        if (value <= 0) Feedback.instance?.Purchased(Transform.Position);
        if (value <= 0) DoUpgrade(otherTransform);
    }

    /// <summary>Adds this report's frame time; true once per <see cref="PaymentInterval"/>, dropping the excess.</summary>
    public bool SpendSpeed()
    {
        var sum = _timeCounter + DeltaTime;
        if (StepTimer.Reached(sum, PaymentInterval))
        {
            _timeCounter = 0f;
            return true;
        }
        _timeCounter = sum;
        return false;
    }

    public void ChangeText()
    {
        _text?.ShowNumber(value);
    }

    public void ChangeImage()
    {
        if (_image is not null) _image.FillAmount = 1f - value / _imageFillAmount;
    }

    /// <summary>Drives the player 5 units back along −z and 5 along −x at 10 units per second.</summary>
    public void SendPlayer(Transform player)
    {
        var end = player.Position - 5f * (Vector3.UnitZ + Vector3.UnitX);
        player.MoveTo(end, 10f).SetSpeedBased();
    }

    /// <summary>Full price again with an empty fill.</summary>
    public void ResetUpgrade()
    {
        value = firstvalue;
        ChangeImage();
        ChangeText();
    }

    /// <summary>
    /// The tail every pad's payment conditions share, tested in order and each only if the previous
    /// held: the stick is let go, the pacing timer is due, the wallet sold a diamond, a price is left.
    /// </summary>
    protected bool CanPay()
    {
        if (IsStickHeld()) return false;
        if (!SpendSpeed()) return false;
        var wallet = MiningManager.instance;
        if (!wallet.IsAlive() || !wallet.Sell()) return false;
        return value >= 1;
    }

    private static bool IsStickHeld() =>
        PlayerController.instance?.movement?._inputData?.isTouched ?? false;
}
