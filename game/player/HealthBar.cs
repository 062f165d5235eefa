namespace Script;

/// <summary>
/// The bar over the player's vehicle. Shown on every health change, it hides about 3 s after the
/// last one; on hiding it gives a ship that has lost at least 50 health up to 100 back, which
/// shows the bar again. Child 0 is the visible part.
/// </summary>
public sealed class HealthBar : FloatingBar
{
    private const float ShownSeconds = 3f;
    private const float RefillThreshold = 50f;
    private const float RefillAmount = 100f;

    internal PlayerController? player;

    protected override void OnStart()
    {
        if (player is null) return;
        offset = Transform.Position - player.Transform.Position;
        player.OnHealth += ChangeHealthBar;
    }

    protected override void OnLateFrame()
    {
        if (player.IsAlive()) Follow(player.Transform);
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

    /// <summary>On hiding, a ship that has lost enough gets health back.</summary>
    protected override void OnHidden() => RefleshHHealth();

    private void ChangeHealthBar(float currentHealth, float maxHealth) => Show(currentHealth, maxHealth, ShownSeconds);
}
