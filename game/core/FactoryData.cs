namespace Script;

/// <summary>Tuning of the craft factory.</summary>
public sealed class FactoryData
{
    public float produceSpeed;
    public int produceLevel;
}
