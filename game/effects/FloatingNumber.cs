namespace Script;

/// <summary>
/// A "+N" that rises from where diamonds were earned and fades. Gains at the same spot while it
/// is still young add up on it, so a train unloading reads as one growing number.
/// </summary>
public sealed class FloatingNumber : Component
{
    public const float Seconds = 0.6f;
    public const float Rise = 0.9f;
    private const float JoinSeconds = 0.35f;
    private const float JoinDistance = 1.5f;

    internal UiText? _text;
    private Vector3 _start;
    private float _age;
    private int _amount;

    /// <summary>True when a gain at <paramref name="at"/> can join this number instead of starting one.</summary>
    public bool CanJoin(Vector3 at) => GameObject.ActiveSelf && !StepTimer.Reached(_age, JoinSeconds) && Vector3.Distance(at, _start) < JoinDistance;

    public void Begin(Vector3 at, int amount)
    {
        _start = at;
        _age = 0f;
        _amount = amount;
        Transform.Position = at;
        GameObject.SetActive(true);
        Show();
    }

    public void Add(int amount)
    {
        _amount += amount;
        _age = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _age += DeltaTime;
        bool done = StepTimer.Reached(_age, Seconds);
        float p = done ? 1f : _age / Seconds;
        Transform.Position = _start + Vector3.UnitY * (Rise * Easing.Evaluate(Ease.OutQuad, p));
        if (_text is not null) _text.Color = _text.Color.WithAlpha(1f - p * p);
        if (done) GameObject.SetActive(false);
    }

    private void Show()
    {
        if (_text is null) return;
        _text.ShowNumber(_amount);
        _text.Color = _text.Color.WithAlpha(1f);
    }
}
