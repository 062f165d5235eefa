namespace Shardfront.Platform.Rendering;

/// <summary>The primitive meshes models are made of; each spans one unit around its origin.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,

    /// <summary>A plane (1 × 1, facing up) cut into a fine grid, so ground drawn with it can vary in colour and haze from corner to corner.</summary>
    Terrain,
}
