namespace Script;

/// <summary>
/// The bar over the player's vehicle. Shown on every health change, it hides about 3 s after the
/// last one; on hiding it gives a ship that has lost at least 50 health up to 100 back, which
/// shows the bar again. Child 0 is the visible part.
/// </summary>
public sealed class HealthBar : Component
{
    private const float ShownSeconds = 3f;
    private const float RefillThreshold = 50f;
    private const float RefillAmount = 100f;

    internal PlayerController? player;
    internal Vector3 offset;
    internal Gradient? _gradient;
    internal UiImage? healthImage;
    internal float timeCounter;
    internal Routine? countCoroutine;

    private Camera? _mainCamera;
    private readonly List<Camera> _cameraScratch = new();

    protected override void OnStart()
    {
        if (player is null) return;
        offset = Transform.Position - player.Transform.Position;
        player.OnHealth += ChangeHealthBar;
    }

    protected override void OnLateFrame()
    {
        if (!player.IsAlive()) return;
        Transform.Position = player.Transform.Position + offset;
        var camera = MainCamera();
        if (camera is not null) Transform.LookAt(camera.Transform.Position);
    }

    protected override void OnDisable()
    {
        if (player is not null) player.OnHealth -= ChangeHealthBar;
    }

    /// <summary>Gives the active ship 100 health back (never above full) when it has lost at least 50.</summary>
    public void RefleshHHealth()
    {
        var ship = player!.ship!;
        float max = player.data!.health;
        if (ship.health > max - RefillThreshold) return;
        ship.health = MathF.Min(ship.health + RefillAmount, max);
        player.RaiseOnHealth(ship.health, max);
    }

    /// <summary>The countdown: whole seconds off <see cref="timeCounter"/>, then hide and maybe refill.</summary>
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
        RefleshHHealth();
    }

    private void ChangeHealthBar(float currentHealth, float maxHealth)
    {
        Transform.GetChild(0).GameObject.SetActive(true);
        if (healthImage is not null)
        {
            healthImage.FillAmount = currentHealth / maxHealth;
            if (_gradient is not null) healthImage.Color = _gradient.Evaluate(healthImage.FillAmount);
        }
        timeCounter = ShownSeconds;
        // A running countdown simply goes on from the new count.
        if (countCoroutine is null) countCoroutine = StartRoutine(TimeCount());
    }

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
