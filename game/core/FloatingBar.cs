namespace Script;

/// <summary>
/// Base of the health bars that float over a unit: the bar keeps its offset to the unit, faces
/// the main camera, and shows its visible part (child 0) from each health change until the
/// countdown of whole seconds set by the change has run out.
/// </summary>
public abstract class FloatingBar : Component
{
    internal Vector3 offset;
    internal Gradient? _gradient;
    internal UiImage? healthImage;
    internal float timeCounter;
    [NotCloned] internal Routine? countCoroutine;
    [NotCloned] private BarCountdown? _countdown;

    [NotCloned] private Camera? _mainCamera;
    private readonly List<Camera> _cameraScratch = new();

    // The countdown body is made with the bar, while its level loads, rather than at its first hit mid-level.
    protected FloatingBar() => _countdown = new BarCountdown(this);

    /// <summary>Keeps the bar at its offset from <paramref name="unit"/>, turned to the main camera.</summary>
    protected void Follow(Transform unit)
    {
        Transform.Position = unit.Position + offset;
        var camera = MainCamera();
        if (camera is not null) Transform.LookAt(camera.Transform.Position);
    }

    /// <summary>Shows the bar at <paramref name="currentHealth"/> of <paramref name="maxHealth"/> for <paramref name="seconds"/> more; a running countdown goes on from the new count.</summary>
    protected void Show(float currentHealth, float maxHealth, float seconds)
    {
        Transform.GetChild(0).GameObject.SetActive(true);
        if (healthImage is not null)
        {
            healthImage.FillAmount = currentHealth / maxHealth;
            if (_gradient is not null) healthImage.Color = _gradient.Evaluate(healthImage.FillAmount);
        }
        timeCounter = seconds;
        countCoroutine ??= StartRoutine(TimeCount());
    }

    /// <summary>The countdown: whole seconds off <see cref="timeCounter"/>, then hide.</summary>
    /// <remarks>A bar counts down again after every pause in the hits, so the body of an ended countdown is used again.</remarks>
    public IEnumerator TimeCount()
    {
        if (_countdown is null || _countdown.InUse) _countdown = new BarCountdown(this);
        return _countdown.Begin();
    }

    /// <summary>The end of a countdown that ran out: the bar hides.</summary>
    internal void EndCountdown()
    {
        countCoroutine = null;
        Transform.GetChild(0).GameObject.SetActive(false);
        OnHidden();
    }

    /// <summary>Called when the countdown has hidden the bar; nothing by default.</summary>
    protected virtual void OnHidden() { }

    private Camera? MainCamera()
    {
        if (_mainCamera.IsAlive() && _mainCamera.IsMain) return _mainCamera;
        _mainCamera = null;
        _cameraScratch.Clear();
        World.FindAll(_cameraScratch);
        foreach (var camera in _cameraScratch)
        {
            if (!camera.IsMain) continue;
            _mainCamera = camera;
            break;
        }
        _cameraScratch.Clear();
        return _mainCamera;
    }
}
