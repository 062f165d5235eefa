namespace Script;

/// <summary>
/// Exchanges the driven vehicle for the one parked here, once per visit: the driven one is left on
/// the park point and the parked one takes its place under the player controller. The volume is
/// off for the first second after a swap and the swap effect lives two seconds. Where the area has
/// an exit point, the player is set down there after a swap, beside the parked vehicle and facing
/// the way out, so the two never stand in each other and the stick steers away at once.
/// </summary>
public sealed class ParkArea : Component
{
    private const float InertSeconds = 1f;
    private const float EffectAfterInert = 1f;
    /// <summary>Physics steps after the volume is back on in which a player still inside reports its stay.</summary>
    private const int PresenceSteps = 3;

    internal PlayerShip? parkedPlayer;
    internal Transform? parkPoint;
    /// <summary>Where the player stands after a swap; none leaves it where it drove in.</summary>
    internal Transform? exitPoint;
    internal SceneObject? particalPrefab;
    private bool isSwap;
    private Collider? _collider;
    private bool _playerSeen;

    /// <summary>True from a swap until the player's vehicle leaves the area.</summary>
    public bool IsSwapped => isSwap;

    /// <summary>The vehicle form that is not being driven.</summary>
    public PlayerShip? ParkedPlayer => parkedPlayer;

    protected override void OnStart()
    {
        isSwap = false;
        _collider = GetComponent<Collider>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other)) return;
        _playerSeen = true;
        if (!isSwap) StartRoutine(SwapVehicles());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (IsPlayer(other)) isSwap = false;
    }

    /// <summary>The swap; everything up to the inert second runs at once when it starts.</summary>
    public IEnumerator SwapVehicles()
    {
        if (_collider is not null) _collider.Enabled = false;
        var effect = particalPrefab is null ? null : Clone(particalPrefab, Transform);
        var arriving = parkedPlayer!;
        isSwap = true;
        World.Signals.RaiseCue(CueNames.Swap);
        var controller = PlayerController.instance!;
        var leaving = controller.ship!;
        parkedPlayer = leaving;
        int place = leaving.Transform.SiblingIndex;
        leaving.Transform.SetParent(parkPoint);
        TakeOver(controller, arriving, place);
        if (exitPoint.IsAlive()) SetDown(controller, exitPoint);
        EditTransform(leaving.Transform);
        EditTransform(arriving.Transform);

        yield return Waits.Seconds(InertSeconds);

        if (_collider.IsAlive()) _collider.Enabled = true;
        if (effect.IsAlive()) Destroy(effect, EffectAfterInert);

        // A volume switched back on reports no leave for a player that drove out while it was off:
        // unless the player shows up inside within a few steps, the area is ready for the next visit.
        _playerSeen = false;
        for (int i = 0; i < PresenceSteps; i++) yield return Waits.PhysicsStep;
        if (!_playerSeen) isSwap = false;
    }

    /// <summary>Puts a vehicle exactly on its parent's origin and orientation.</summary>
    public void EditTransform(Transform vehicle)
    {
        vehicle.LocalPosition = Vector3.Zero;
        vehicle.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Puts the player root on the exit point, moving its body with it, and stops it there.</summary>
    private static void SetDown(PlayerController controller, Transform exit)
    {
        var root = controller.Transform;
        root.Position = new Vector3(exit.Position.X, root.Position.Y, exit.Position.Z);
        root.Rotation = exit.Rotation;
        if (controller.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
    }

    private static void TakeOver(PlayerController controller, PlayerShip ship, int place)
    {
        controller.ship = ship;
        ship.Transform.SetParent(controller.Transform);
        ship.Transform.SiblingIndex = place;
        controller._animator = ship.animator;
        controller.data = ship.data;
        controller._damageables.Clear();
        // A vehicle that first woke on the park point found no controller above it.
        if (!ship._playerController.IsAlive()) ship._playerController = controller;
    }

    private static bool IsPlayer(Collider other)
    {
        var tag = other.Tag;
        return tag == "Player" || tag == "MinningPlayer";
    }
}
