namespace Script;

/// <summary>
/// The win panel's show. When it opens, everything of play leaves the screen (the level's
/// interface, the wallet, the guide, any war panel), confetti flies, the title pops, the level's
/// tally counts up and only then the next button grows in, so the panel is the one thing asking
/// for a decision.
/// </summary>
public sealed class WinCelebration : Component
{
    public const float TitlePopSeconds = 0.4f;
    public const float TallySeconds = 1.2f;
    public const float NextPopSeconds = 0.3f;

    /// <summary>Play's interface, hidden while the panel shows.</summary>
    internal SceneObject[] _play = [];
    internal SceneObject? _title;
    internal UiText? _diamonds;
    internal UiText? _units;
    internal SceneObject? _next;

    private readonly List<WarStartPanel> _warStarts = new();
    private float _age;
    private int _diamondTotal, _unitTotal;

    /// <summary>Seconds from the panel opening until the show has settled, the next button grown in and seen for a moment.</summary>
    public const float SettledSeconds = TitlePopSeconds + TallySeconds + NextPopSeconds + 0.5f;

    /// <summary>Real seconds since the panel opened.</summary>
    public float SecondsShown => _age;

    /// <summary>True once the tally is counted and the next button is out.</summary>
    public bool TallyDone => StepTimer.Reached(_age, TallySeconds + TitlePopSeconds);

    protected override void OnEnable()
    {
        _age = 0f;
        foreach (var obj in _play)
            if (obj.IsAlive()) obj.SetActive(false);
        GuideDisplay.instance?.Hide();
        _warStarts.Clear();
        World.FindAll(_warStarts);
        foreach (var start in _warStarts)
            if (start.warPanel.IsAlive()) start.warPanel.SetActive(false);
        _diamondTotal = Feedback.instance?.DiamondsEarned ?? 0;
        _unitTotal = SoliderUnion.instance.IsAlive() ? SoliderUnion.instance.soliders.Count : 0;
        _next?.SetActive(false);
        Show();
    }

    protected override void OnFrame()
    {
        _age += World.Time.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (_title is not null)
        {
            float s = StepTimer.Reached(_age, TitlePopSeconds) ? 1f : Easing.Evaluate(Ease.OutBack, _age / TitlePopSeconds);
            _title.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        float tally = Math.Clamp((_age - TitlePopSeconds) / TallySeconds, 0f, 1f);
        float counted = Easing.Evaluate(Ease.OutQuad, tally);
        _diamonds?.ShowNumber((int)MathF.Round(_diamondTotal * counted));
        _units?.ShowNumber((int)MathF.Round(_unitTotal * counted));
        if (_next is null || !TallyDone) return;
        if (!_next.ActiveSelf) _next.SetActive(true);
        float n = Math.Min(1f, (_age - TallySeconds - TitlePopSeconds) / NextPopSeconds);
        float scale = Easing.Evaluate(Ease.OutBack, n);
        _next.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
