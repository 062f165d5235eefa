namespace Script;

/// <summary>
/// The guide on top of play: the active tutorial step's two lines with an animated hand that
/// drags (to steer) and an arrow bobbing over the step's place; when the place is out of view the
/// arrow is pinned to the nearest edge and turned to point the way there; and below, one first-time hint at a time, which pops in, stays a few
/// seconds and leaves. It only draws: the steering never waits for it. While a panel that asks
/// for a decision is open (the war panel), the guide steps out of its way; while the war is being
/// fought, the step's words and markers do too (a hint still shows), so nothing covers the battle.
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
    /// <summary>The arrow's parts, laid out pointing down; turning the arrow lays them out again for its new way.</summary>
    internal UiImage[] _arrowParts = [];

    private readonly List<WarStartPanel> _decisions = new();
    private TutorialLine? _step;
    private float _stepAge;
    private float _hintAge = HintSeconds;
    private Vector2 _handHome;
    /// <summary>The way the arrow points on screen (y down): (0, 1) over a place in view.</summary>
    private Vector2 _arrowWay = Down;
    private static readonly Vector2 Down = new(0, 1);
    private (Vector2 Anchor, Vector2 Pivot, Vector2 Offset, Vector2 Size, UiShape Shape)[] _arrowLayout = [];
    private Vector2 _arrowPivot, _arrowSize;

    /// <summary>The step whose lines show; none between steps and after the tutorial.</summary>
    public TutorialLine? Step => _step;

    /// <summary>True while the arrow shows, pointing at the step's place or the way to it.</summary>
    public bool ArrowShown => _arrow is not null && _arrow.GameObject.ActiveInHierarchy;

    /// <summary>The way the arrow points on the screen (y down): down over a place in view, else towards the edge the place lies beyond.</summary>
    public Vector2 ArrowWay => _arrowWay;

    /// <summary>True while a decision panel is open or the war is being fought, and the guide keeps out of the way.</summary>
    public bool SteppedAside => (_layer is not null && !_layer.ActiveSelf) || WarBeingFought();

    /// <summary>True while the step's words show.</summary>
    public bool StepShown => _stepPanel is not null && _stepPanel.ActiveInHierarchy;

    /// <summary>True while a first-time hint is on screen.</summary>
    public bool HintShown => _hintPanel is not null && _hintPanel.ActiveSelf;

    public string HintText => _hintText?.Text ?? "";

    protected override void OnWake()
    {
        instance = this;
        if (_hand is not null) _handHome = _hand.Offset;
        KeepArrowLayout();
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
        bool fighting = WarBeingFought();
        if (_stepPanel is not null && _stepPanel.ActiveSelf == fighting) _stepPanel.SetActive(!fighting);
        if (fighting)
        {
            _hand?.GameObject.SetActive(false);
            _arrow?.GameObject.SetActive(false);
            return;
        }
        _stepAge += dt;
        Pop(_stepPanel, _stepAge);
        AnimateHand();
        AnimateArrow();
    }

    private static bool WarBeingFought() =>
        WarManager.instance is { isWarStart: true } && EnemyManager.instance is { } enemies && enemies.enemyUnions.Count > 0;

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

    private void KeepArrowLayout()
    {
        if (_arrow is null) return;
        _arrowPivot = _arrow.Pivot;
        _arrowSize = _arrow.Size;
        _arrowLayout = new (Vector2, Vector2, Vector2, Vector2, UiShape)[_arrowParts.Length];
        for (int i = 0; i < _arrowParts.Length; i++)
        {
            var p = _arrowParts[i];
            _arrowLayout[i] = (p.Anchor, p.Pivot, p.Offset, p.Size, p.Shape);
        }
    }

    /// <summary>Lays the arrow's parts out again from their downward layout, turned to point along <paramref name="way"/>.</summary>
    private void TurnArrow(Vector2 way)
    {
        _arrowWay = way;
        _arrow!.Pivot = TurnPoint(_arrowPivot, way);
        _arrow.Size = TurnSize(_arrowSize, way);
        for (int i = 0; i < _arrowParts.Length; i++)
        {
            var (anchor, pivot, offset, size, shape) = _arrowLayout[i];
            var part = _arrowParts[i];
            part.Anchor = TurnPoint(anchor, way);
            part.Pivot = TurnPoint(pivot, way);
            part.Offset = TurnVector(offset, way);
            part.Size = TurnSize(size, way);
            if (shape is UiShape.TriangleDown) part.Shape = HeadShape(way);
        }
    }

    /// <summary>A point of the downward layout (0–1 across, 0–1 down, the tip at the bottom) in the layout turned to <paramref name="way"/>.</summary>
    private static Vector2 TurnPoint(Vector2 p, Vector2 way) =>
        way.Y < 0f ? new(p.X, 1f - p.Y) : way.X < 0f ? new(1f - p.Y, p.X) : way.X > 0f ? new(p.Y, p.X) : p;

    private static Vector2 TurnVector(Vector2 v, Vector2 way) =>
        way.Y < 0f ? new(v.X, -v.Y) : way.X < 0f ? new(-v.Y, v.X) : way.X > 0f ? new(v.Y, v.X) : v;

    private static Vector2 TurnSize(Vector2 s, Vector2 way) => way.X != 0f ? new(s.Y, s.X) : s;

    private static UiShape HeadShape(Vector2 way) =>
        way.Y < 0f ? UiShape.TriangleUp : way.X < 0f ? UiShape.TriangleLeft : way.X > 0f ? UiShape.TriangleRight : UiShape.TriangleDown;

    /// <summary>
    /// The arrow bobs over the step's place. A place out of view pins it to the edge it lies
    /// beyond (the one it lies farthest past), pointing that way; a place behind the camera lies
    /// past the bottom edge of a view that looks down ahead.
    /// </summary>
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
        var pixel = ScreenProjection.ToPixels(camera, place, screen);
        var at = pixel is { } p ? p / UiLayout.Scale(screen) : new Vector2(full.X / 2, full.Y);
        var low = new Vector2(EdgeMargin, EdgeMargin * 2f);
        var high = full - new Vector2(EdgeMargin);
        var way = WayOut(at, low, high);
        // An arrow pinned to a side stays above the guide's words, so it never hides them.
        if (way.X != 0f) high.Y = MathF.Max(low.Y, MathF.Min(high.Y, PanelsTop(screen) - EdgeMargin));
        at = Vector2.Clamp(at, low, high);
        float bob = MathF.Abs(MathF.Sin(_stepAge * 4f)) * 40f;
        _arrow.Offset = at - way * bob;
        if (way != _arrowWay) TurnArrow(way);
    }

    /// <summary>The top of the highest of the step's and the hint's panels on screen, in reference units; the screen's foot when neither shows.</summary>
    private float PanelsTop(Vector2 screen)
    {
        float top = screen.Y / UiLayout.Scale(screen);
        if (StepShown && _stepPanel!.GetComponent<UiImage>() is { } step) top = MathF.Min(top, UiLayout.RectInUnits(step, screen).Y);
        if (HintShown && _hintPanel!.GetComponent<UiImage>() is { } hint) top = MathF.Min(top, UiLayout.RectInUnits(hint, screen).Y);
        return top;
    }

    /// <summary>Down for a point inside the bounds, else the way to the edge it lies farthest past.</summary>
    private static Vector2 WayOut(Vector2 at, Vector2 low, Vector2 high)
    {
        float up = low.Y - at.Y, left = low.X - at.X, right = at.X - high.X, down = at.Y - high.Y;
        float most = MathF.Max(MathF.Max(up, left), MathF.Max(right, down));
        if (most <= 0f || most == down) return Down;
        return most == up ? new Vector2(0, -1) : most == left ? new Vector2(-1, 0) : new Vector2(1, 0);
    }
}
