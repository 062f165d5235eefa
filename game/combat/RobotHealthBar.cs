namespace Script;

/// <summary>
/// The robot's floating health bar: follows the robot at a fixed offset, faces the camera, and
/// shows its bar (child 0) from each hit until 3 to 4 seconds after the last one.
/// </summary>
public sealed class RobotHealthBar : FloatingBar
{
    private const float ShownSeconds = 3f;

    internal Robot? player;

    protected override void OnStart()
    {
        offset = Transform.Position - player!.Transform.Position;
        player.OnHealth += ChangeHealthBar;
    }

    /// <summary>Runs after the robot has moved this frame, so the bar never trails it.</summary>
    protected override void OnLateFrame() => Follow(player!.Transform);

    public void ChangeHealthBar(float currentHealth, float maxHealth) => Show(currentHealth, maxHealth, ShownSeconds);

    protected override void OnDisable()
    {
        if (player is not null) player.OnHealth -= ChangeHealthBar;
    }
}
