namespace Shardfront.Content.Templates.Pool;

/// <summary>Ready objects authored per pool container: soldiers, missiles (each side), explosions (each side), diamond pieces.</summary>
public readonly record struct PoolSizes(int Soliders, int Missiles, int Explosions, int Diamonds);
