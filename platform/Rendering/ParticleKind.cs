namespace Shardfront.Platform.Rendering;

public enum ParticleKind { Explosion, Sparkle, Smoke, Build }
