namespace Script;

/// <summary>
/// The robot's floating health bar: follows the robot at a fixed offset, faces the camera, and
/// shows its bar (child 0) from each hit until 3 to 4 seconds after the last one.
/// </summary>
public sealed class RobotHealthBar : Component
{
    internal Robot? player;
    internal Vector3 offset;
    internal Gradient? _gradient;
    internal UiImage? healthImage;
    internal float timeCounter;
    [NotCloned] internal Routine? countCoroutine;
    [NotCloned] private Camera? _mainCamera;

    protected override void OnStart()
    {
        offset = Transform.Position - player!.Transform.Position;
        player.OnHealth += ChangeHealthBar;
    }

    /// <summary>Runs after the robot has moved this frame, so the bar never trails it.</summary>
    protected override void OnLateFrame()
    {
        Transform.Position = player!.Transform.Position + offset;
        var camera = MainCamera();
        if (camera is not null) Transform.LookAt(camera.Transform.Position);
    }

    private Camera? MainCamera()
    {
        if (!_mainCamera.IsAlive()) _mainCamera = FindFirst<Camera>();
        return _mainCamera;
    }

    public void ChangeHealthBar(float currentHealth, float maxHealth)
    {
        Transform.GetChild(0).GameObject.SetActive(true);
        var image = healthImage!;
        image.FillAmount = currentHealth / maxHealth;
        if (_gradient is not null) image.Color = _gradient.Evaluate(image.FillAmount);
        timeCounter = 3f;
        countCoroutine ??= StartRoutine(TimeCount());
    }

    /// <summary>Counts the whole seconds down and hides the bar at zero.</summary>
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
    }

    protected override void OnDisable()
    {
        if (player is not null) player.OnHealth -= ChangeHealthBar;
    }
}
