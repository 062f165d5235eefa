namespace Script;

/// <summary>
/// One step of the tutorial chain. When it becomes active its camera takes the view for 3 s while
/// the player is held still for 4 s; the player's touch hides it and shows the next step, and the
/// last step marks the tutorial done. A done tutorial removes the steps as they wake.
/// </summary>
public sealed class TutorialGuide : Component
{
    private const int PresentingPriority = 15;
    private const int ReturnedPriority = 0;
    private const string FlagTag = "Flag";
    private const string PlayerTag = "Player";

    internal SceneObject? nextObject;
    internal VirtualCamera? _virtualCamera;

    private bool _removed;
    private bool _holdingPlayer;

    protected override void OnWake()
    {
        var done = World.ReadSaved(PreferenceKeys.Tutorial, SavedRanges.Tutorial) == 1;
        var parent = Transform.Parent;
        if (!done || parent is null || parent.GameObject.CompareTag(FlagTag)) return;
        // Removal is carried out at the end of the frame; until then the step must not present itself.
        _removed = true;
        Destroy(parent.GameObject);
    }

    protected override void OnStart()
    {
        if (_removed) return;
        if (_virtualCamera.IsAlive()) _virtualCamera.Priority = PresentingPriority;
        HoldPlayer();
        StartRoutine(ReturnPlayer());
    }

    private IEnumerator ReturnPlayer()
    {
        yield return Waits.Seconds(3f);
        if (_virtualCamera.IsAlive()) _virtualCamera.Priority = ReturnedPriority;
        yield return Waits.Seconds(1f);
        ReleasePlayer();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        GameObject.SetActive(false);
        if (nextObject.IsAlive()) nextObject.SetActive(true);
        else World.Preferences.SetInt(PreferenceKeys.Tutorial, 1);
    }

    /// <summary>A step hidden while it still holds the player gives the steering back, so the player is never locked.</summary>
    protected override void OnDisable()
    {
        if (_holdingPlayer) ReleasePlayer();
    }

    private void HoldPlayer()
    {
        var player = PlayerController.instance;
        if (!player.IsAlive()) return;
        if (player.movement.IsAlive()) player.movement.isEnabled = false;
        if (player.rigidBody.IsAlive()) player.rigidBody.Velocity = Vector3.Zero;
        _holdingPlayer = true;
    }

    private void ReleasePlayer()
    {
        _holdingPlayer = false;
        var player = PlayerController.instance;
        if (player.IsAlive() && player.movement.IsAlive()) player.movement.isEnabled = true;
    }
}
