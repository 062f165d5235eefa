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

    /// <summary>A cube with its edges and corners cut off: boxes catch the light along their edges and read as solid, toy-like shapes.</summary>
    BevelCube,

    /// <summary>An irregular faceted boulder filling the unit cube: rocks that read as stone, not as balls.</summary>
    Boulder,

    /// <summary>A six-sided crystal with a pointed top, its flat base at the bottom.</summary>
    Crystal,
}
