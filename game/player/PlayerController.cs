namespace Script;

/// <summary>The player's vehicle root. (Contract stub: the player work fills in the bodies.)</summary>
public sealed class PlayerController : APlayerAttack
{
    public delegate void HealthEvent(float currentHealth, float maxHealth);

    public static PlayerController? instance;
    public Transform? craft;
    public Transform? enemy;
    public RigidBody? rigidBody;
    public Vector3 firstPos;
    public Vector3 eularAngles;
    public PlayerMovement? movement;
    public event HealthEvent? OnHealth;
    public bool isFight;

    public void SetCraft() { }
    public void UpgradeCraft() { }
    public void ResetPlayer() { }

    internal void RaiseOnHealth(float current, float max) => OnHealth?.Invoke(current, max);
}
