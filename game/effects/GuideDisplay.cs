namespace Script;

/// <summary>
/// The guide on top of play: the active tutorial step's two lines with an animated hand that
/// drags (to steer) and an arrow bobbing over the step's place, clamped to the screen's edge when
/// the place is out of view; and below, one first-time hint at a time, which pops in, stays a few
/// seconds and leaves. It only draws: the steering never waits for it. While a panel that asks
/// for a decision is open (the war panel), the guide steps out of its way.
/// </summary>
public sealed class GuideDisplay : Component
{
    public const float HintSeconds = 4.5f;
    private const float PopSeconds = 0.25f;
    private const float LeaveSeconds = 0.2f;
    private const float DragLoopSeconds = 1.8f;
    private const float ArrowLift = 2.6f;
    private const float EdgeMargin = 90f;

    public static GuideDisplay? instance;

    /// <summary>The object all the guide's parts hang under, hidden while a decision panel is open.</summary>
    internal SceneObject? _layer;
    internal SceneObject? _stepPanel;
    internal UiText? _stepTitle;
    internal UiText? _stepDetail;
    internal SceneObject? _hintPanel;
    internal UiText? _hintText;
    internal UiText? _hintDetail;
    internal UiElement? _hand;
    internal UiElement? _arrow;
    /// <summary>The arrow's parts; turning it over mirrors them top to bottom and turns the heads.</summary>
    internal UiImage[] _arrowParts = [];

    private readonly List<WarStartPanel> _decisions = new();
    private TutorialLine? _step;
    private float _stepAge;
    private float _hintAge = HintSeconds;
    private Vector2 _handHome;
    private bool _arrowUp;

    /// <summary>The step whose lines show; none between steps and after the tutorial.</summary>
    public TutorialLine? Step => _step;

    /// <summary>True while the arrow shows, pointing at the step's place or the way to it.</summary>
    public bool ArrowShown => _arrow is not null && _arrow.GameObject.ActiveInHierarchy;

    /// <summary>True while a decision panel is open and the guide keeps out of its way.</summary>
    public bool SteppedAside => _layer is not null && !_layer.ActiveSelf;

    /// <summary>True while the step's words show.</summary>
    public bool StepShown => _stepPanel is not null && _stepPanel.ActiveInHierarchy;

    /// <summary>True while a first-time hint is on screen.</summary>
    public bool HintShown => _hintPanel is not null && _hintPanel.ActiveSelf;

    public string HintText => _hintText?.Text ?? "";

    protected override void OnWake()
    {
        instance = this;
        if (_hand is not null) _handHome = _hand.Offset;
        Hide();
    }

    protected override void OnStart() => World.FindAll(_decisions, includeInactive: true);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowStep(TutorialLine line)
    {
        _step = line;
        _stepAge = 0f;
        if (_stepTitle is not null) _stepTitle.Text = line.text;
        if (_stepDetail is not null) _stepDetail.Text = line.detail;
        _stepPanel?.SetActive(true);
    }

    public void ClearStep(TutorialLine line)
    {
        if (!ReferenceEquals(_step, line)) return;
        _step = null;
        _stepPanel?.SetActive(false);
        _hand?.GameObject.SetActive(false);
        _arrow?.GameObject.SetActive(false);
    }

    /// <summary>Shows a first-time hint for <see cref="HintSeconds"/>, replacing one still showing.</summary>
    public void ShowHint(string text, string detail)
    {
        if (_hintText is not null) _hintText.Text = text;
        if (_hintDetail is not null) _hintDetail.Text = detail;
        _hintAge = 0f;
        _hintPanel?.SetActive(true);
    }

    /// <summary>Takes everything off the screen, for a panel that needs the player's whole attention.</summary>
    public void Hide()
    {
        _step = null;
        _hintAge = HintSeconds;
        _stepPanel?.SetActive(false);
        _hintPanel?.SetActive(false);
        _hand?.GameObject.SetActive(false);
        _arrow?.GameObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        float dt = World.Time.UnscaledDeltaTime;
        bool clear = !DecisionOpen();
        if (_layer is not null && _layer.ActiveSelf != clear) _layer.SetActive(clear);
        AnimateHint(dt);
        if (_step is null || !_step.IsAlive()) return;
        _stepAge += dt;
        Pop(_stepPanel, _stepAge);
        AnimateHand();
        AnimateArrow();
    }

    private bool DecisionOpen()
    {
        foreach (var d in _decisions)
            if (d.IsAlive() && d.warPanel is { } panel && panel.IsAlive() && panel.ActiveSelf) return true;
        return false;
    }

    private void AnimateHint(float dt)
    {
        if (_hintPanel is null || !_hintPanel.ActiveSelf) return;
        _hintAge += dt;
        if (StepTimer.Reached(_hintAge, HintSeconds))
        {
            _hintPanel.SetActive(false);
            return;
        }
        float leave = (HintSeconds - _hintAge) / LeaveSeconds;
        if (leave < 1f)
        {
            float s = 1f - Easing.Evaluate(Ease.InCirc, 1f - leave);
            _hintPanel.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        else Pop(_hintPanel, _hintAge);
    }

    /// <summary>Grows a panel in with ease out back over <see cref="PopSeconds"/>.</summary>
    private static void Pop(SceneObject? panel, float age)
    {
        if (panel is null) return;
        float s = age >= PopSeconds ? 1f : Easing.Evaluate(Ease.OutBack, age / PopSeconds);
        panel.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The hand presses, drags up and to the side, lets go and starts again.</summary>
    private void AnimateHand()
    {
        if (_hand is null) return;
        bool drag = _step!.gesture == GuideGesture.Drag;
        _hand.GameObject.SetActive(drag);
        if (!drag) return;
        float p = (_stepAge % DragLoopSeconds) / DragLoopSeconds;
        float move = p < 0.2f ? 0f : p < 0.75f ? Easing.Evaluate(Ease.InOutSine, (p - 0.2f) / 0.55f) : 1f;
        var swing = new Vector2(MathF.Sin(_stepAge * 0.7f) * 260f, -70f);
        _hand.Offset = _handHome + swing * move;
        // Pressed (smaller) while it drags, lifted at both ends.
        float s = p < 0.15f || p > 0.85f ? 1.1f : 0.92f;
        _hand.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void TurnArrow(bool up)
    {
        _arrowUp = up;
        _arrow!.Pivot = _arrow.Pivot with { Y = 1f - _arrow.Pivot.Y };
        foreach (var part in _arrowParts)
        {
            part.Anchor = part.Anchor with { Y = 1f - part.Anchor.Y };
            part.Pivot = part.Pivot with { Y = 1f - part.Pivot.Y };
            part.Offset = part.Offset with { Y = -part.Offset.Y };
            if (part.Shape is UiShape.TriangleDown or UiShape.TriangleUp) part.Shape = up ? UiShape.TriangleUp : UiShape.TriangleDown;
        }
    }

    /// <summary>The arrow bobs over the step's place; a place out of view pins it to the nearest edge, pointing the way.</summary>
    private void AnimateArrow()
    {
        if (_arrow is null) return;
        var camera = World.Cameras.Main;
        var screen = World.ScreenSize;
        var place = _step!.Transform.Position + Vector3.UnitY * ArrowLift;
        if (camera is null)
        {
            _arrow.GameObject.SetActive(false);
            return;
        }
        _arrow.GameObject.SetActive(true);
        var full = screen / UiLayout.Scale(screen);
        // A place behind the camera lies past the bottom edge of a view that looks down ahead.
        var pixel = ScreenProjection.ToPixels(camera, place, screen);
        var at = pixel is { } p ? p / UiLayout.Scale(screen) : new Vector2(full.X / 2, full.Y);
        // A place beyond the top edge turns the arrow over, so it points the way to go.
        bool above = at.Y < EdgeMargin * 2f;
        at = Vector2.Clamp(at, new Vector2(EdgeMargin, EdgeMargin * 2f), full - new Vector2(EdgeMargin));
        float bob = MathF.Abs(MathF.Sin(_stepAge * 4f)) * 40f;
        _arrow.Offset = at - new Vector2(0, _arrowUp ? -bob : bob);
        if (above != _arrowUp) TurnArrow(above);
    }
}
