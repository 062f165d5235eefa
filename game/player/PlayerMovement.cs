namespace Script;

/// <summary>Moves and turns the player root every physics step. (Contract stub.)</summary>
public sealed class PlayerMovement : Component
{
    public InputData? _inputData;
    internal RigidBody? _rigidbody;
    public bool isEnabled;
}
