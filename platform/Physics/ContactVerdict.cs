namespace Shardfront.Platform.Physics;

/// <summary>What a closed-form pair test could tell; <see cref="Unsure"/> leaves the pair to the general test.</summary>
internal enum ContactVerdict : byte { Apart, Touching, Unsure }
