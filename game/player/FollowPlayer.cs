namespace Script;

/// <summary>Keeps the camera rig at a fixed offset from the player, without turning it.</summary>
public sealed class FollowPlayer : Component
{
    public Vector3 offset;
    public Transform? player;

    protected override void OnStart()
    {
        if (player is not null) offset = Transform.Position - player.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (player.IsAlive()) Transform.Position = player.Position + offset;
    }
}
