namespace Shardfront.Platform.Rendering;

/// <summary>Procedural textures a material can carry; drawn by the renderer, scrolled by the texture offset.</summary>
public enum SurfacePattern { None, Stripes, Checker, Grid, Noise }
