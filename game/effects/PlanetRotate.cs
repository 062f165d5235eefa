namespace Script;

/// <summary>Turns scenery steadily about its own vertical axis, 8 degrees per second.</summary>
public class PlanetRotate : Component
{
    private const float DegreesPerSecond = 8f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * DeltaTime);
}
