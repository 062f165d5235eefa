namespace Script;

/// <summary>Base of the pay-to-fill pads. (Contract stub: the production work fills in the bodies.)</summary>
public abstract class AUpgrade : Component
{
    public Transform? obj;
    public int value;
    internal int firstvalue;
    internal float _imageFillAmount;
    internal UiImage? _image;
    internal UiText? _text;
    internal float _timeCounter;
    public Collider? _collider;

    public abstract void DoUpgrade(Transform otherTransform);
    public void MoneySpend(Transform otherTransform) { }
    public bool SpendSpeed() => false;
    public void ChangeText() { }
    public void ChangeImage() { }
    public void SendPlayer(Transform player) { }
    public void ResetUpgrade() { }
}
