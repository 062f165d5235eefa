namespace Shardfront.Platform.Physics;

/// <summary>Which closed-form contact tests a collider's shape allows; <see cref="Other"/> goes to the general test.</summary>
internal enum ShapeKind : byte { Other, Sphere, Box }
