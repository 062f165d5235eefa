namespace Script;

/// <summary>
/// Base of the conveyor belts: scrolls the belt surface forever and takes every craft part that
/// enters its volume on a ride, after which the part snaps back to where it started.
/// </summary>
public abstract class ABand : Component
{
    private const float ScrollSeconds = 5f;

    /// <summary>Speed of a ride, per leg, in units per second.</summary>
    protected const float RideSpeed = 1.8f;

    internal Material? material;
    internal float distance;

    private Action<float>? _scroll;
    private Action? _scrollDone;

    protected override void OnStart() => BandAnim();

    /// <summary>Starts one cycle of the surface scroll: one texture height in 5 s, from offset 0.</summary>
    public void BandAnim()
    {
        _scroll ??= ShowScroll;
        _scrollDone ??= RestartScroll;
        World.Tweens.Value(GameObject, 0f, 1f, ScrollSeconds, _scroll).SetEase(Ease.Linear).OnComplete(_scrollDone);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PartOfCraft")) return;
        other.Enabled = false;
        var part = other.Transform;
        part.SetParent(Transform, true);
        Ride(part, part.Position, part.GameObject.GetComponent<Part>());
    }

    /// <summary>Moves the part from its entry point <paramref name="start"/> along the belt; ends with <see cref="Finish"/>.</summary>
    protected abstract void Ride(Transform part, Vector3 start, Part? craftPart);

    /// <summary>One leg of a ride, linear at the ride speed.</summary>
    protected static Tween Leg(Transform part, Vector3 end) =>
        part.MoveTo(end, RideSpeed).SetSpeedBased().SetEase(Ease.Linear);

    /// <summary>The end of a ride: the part goes back to its first pose.</summary>
    protected static void Finish(Part? craftPart) => craftPart?.ResetTransform();

    private void ShowScroll(float v)
    {
        if (material is not null) material.TextureOffset = new Vector2(0f, v);
    }

    private void RestartScroll()
    {
        if (material is not null) material.TextureOffset = Vector2.Zero;
        BandAnim();
    }
}
