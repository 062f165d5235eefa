namespace Shardfront.Platform.Rendering;

/// <summary>The primitive meshes models are made of; each spans one unit around its origin.</summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Cone, Capsule, Plane }
