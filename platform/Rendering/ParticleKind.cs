namespace Shardfront.Platform.Rendering;

/// <summary>
/// How an effect's particles move. A burst throws chips in hops along the effect's forward
/// direction; dust rolls low along the ground and spreads.
/// </summary>
public enum ParticleKind { Explosion, Sparkle, Smoke, Build, Burst, Dust }
