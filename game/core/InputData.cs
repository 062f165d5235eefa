namespace Script;

/// <summary>The steering state shared by the input side and the gameplay side.</summary>
public sealed class InputData
{
    public float moveSpeed;
    public float rotationSpeed;
    public Vector3 direction;
    public bool isTouched;
}
