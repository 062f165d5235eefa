namespace Script;

/// <summary>Tuning of one kind of fighting vehicle; one shared asset object per kind.</summary>
public sealed class VehicleData
{
    public string name = "VehicleData";
    public float moveSpeed;
    public float health;
    public float damage;
    public float attackDistance;
    public float attackDelay;
}
