namespace Script;

/// <summary>
/// A "+N" that rises from where diamonds were earned and fades. Gains at the same spot while it
/// still shows add up on it: it punches, stays bright and keeps its height, so a train unloading
/// reads as one growing number instead of a stack of overlapping ones.
/// </summary>
public sealed class FloatingNumber : Component
{
    public const float Seconds = 0.6f;
    public const float Rise = 0.9f;
    private const float JoinDistance = 1.5f;
    private const float PunchSeconds = 0.2f;
    private const float PunchScale = 0.25f;

    internal UiText? _text;
    private Vector3 _start;
    private float _age;
    private float _sinceGain;
    private int _amount;

    /// <summary>The diamonds this number shows, every gain that joined it included.</summary>
    public int Amount => _amount;

    /// <summary>True when a gain at <paramref name="at"/> can join this number instead of starting one: it still shows, at that spot.</summary>
    public bool CanJoin(Vector3 at) => GameObject.ActiveSelf && Vector3.Distance(at, _start) < JoinDistance;

    public void Begin(Vector3 at, int amount)
    {
        _start = at;
        _age = 0f;
        _sinceGain = 0f;
        _amount = amount;
        Transform.Position = at;
        GameObject.SetActive(true);
        Show();
    }

    public void Add(int amount)
    {
        _amount += amount;
        _sinceGain = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _age += DeltaTime;
        _sinceGain += DeltaTime;
        // The rise runs once from the first gain; the fade restarts with every gain.
        float rise = StepTimer.Reached(_age, Seconds) ? 1f : _age / Seconds;
        bool done = StepTimer.Reached(_sinceGain, Seconds);
        float fade = done ? 1f : _sinceGain / Seconds;
        Transform.Position = _start + Vector3.UnitY * (Rise * Easing.Evaluate(Ease.OutQuad, rise));
        float punch = StepTimer.Reached(_sinceGain, PunchSeconds) ? 1f : 1f + PunchScale * (1f - Easing.Evaluate(Ease.OutBack, _sinceGain / PunchSeconds));
        Transform.LocalScale = new Vector3(punch, punch, punch);
        if (_text is not null) _text.Color = _text.Color.WithAlpha(1f - fade * fade);
        if (done) GameObject.SetActive(false);
    }

    private void Show()
    {
        if (_text is null) return;
        _text.ShowNumber(_amount);
        _text.Color = _text.Color.WithAlpha(1f);
    }
}
