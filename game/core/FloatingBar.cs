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

    [NotCloned] private Camera? _mainCamera;
    private readonly List<Camera> _cameraScratch = new();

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
    public IEnumerator TimeCount()
    {
        yield return Waits.Seconds(0.01f);
        while (timeCounter > 0f)
        {
            timeCounter -= 1f;
            yield return Waits.Seconds(1f);
        }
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
