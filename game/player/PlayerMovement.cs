namespace Script;

/// <summary>
/// Moves and turns the player root every physics step from the shared steering state, and plays
/// the drive and idle triggers as the finger goes down and up. Everything stops while
/// <see cref="isEnabled"/> is false.
/// </summary>
public sealed class PlayerMovement : Component
{
    private const float FaceTargetSeconds = 0.5f;

    public InputData? _inputData;
    internal RigidBody? _rigidbody;
    public bool isEnabled;

    protected override void OnWake() => isEnabled = true;

    protected override void OnStart() => _rigidbody = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        var player = PlayerController.instance;
        if (!isEnabled || !player.IsAlive() || _inputData is null) return;
        // No acceleration of its own: a released stick stops the vehicle in this step.
        if (_rigidbody is not null) _rigidbody.Velocity = _inputData.direction * player.data!.moveSpeed;
        Turn(player.enemy);
    }

    protected override void OnFrame()
    {
        var player = PlayerController.instance;
        if (!isEnabled || !player.IsAlive()) return;
        var input = World.Input;
        if (input.PointerWentDown && !player.enemy.IsAlive()) player.ChangeAnimation("Drive");
        if (input.PointerWentUp) player.ChangeAnimation("Idle");
    }

    private void Turn(Transform? enemy)
    {
        var own = Transform;
        if (enemy.IsAlive())
        {
            // A fresh look-at every step, so the vehicle keeps facing a target that moves.
            var target = enemy.Position;
            own.LookAtTween(new Vector3(target.X, own.Position.Y, target.Z), FaceTargetSeconds);
            return;
        }
        var direction = _inputData!.direction;
        if (direction == Vector3.Zero) return;
        var wanted = Rotations.LookRotation(direction, Vector3.UnitY);
        own.Rotation = Rotations.RotateTowards(own.Rotation, wanted, _inputData.rotationSpeed * DeltaTime);
    }
}
