using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// What a batch's parts share beyond their mesh: a material's surface without its colour, which
/// travels with each instance, and whether its parts cast shadows. Plain materials all share one
/// surface, so parts of every colour draw in one call; a patterned material keeps a surface of its
/// own, read when drawn, since its texture may scroll. Glows and see-through surfaces never cast a
/// shadow. Equality and hashing are written out, so finding a batch never boxes.
/// </summary>
public readonly struct BatchSurface : IEquatable<BatchSurface>
{
    private BatchSurface(Material? patterned, bool unlit, bool seeThrough, bool castsShadows)
    {
        Patterned = patterned;
        Unlit = unlit;
        SeeThrough = seeThrough;
        CastsShadows = castsShadows && !unlit && !seeThrough;
    }

    /// <summary>The material whose pattern the batch draws; none for plain colours.</summary>
    public Material? Patterned { get; }
    public bool Unlit { get; }
    public bool SeeThrough { get; }
    public bool CastsShadows { get; }

    public static BatchSurface Of(Material material, bool castsShadows = true) =>
        new(material.Pattern == SurfacePattern.None ? null : material, material.Unlit, material.Color.A < 0.999f, castsShadows);

    /// <summary>The surface a part draws with: its material's, and its own choice of casting a shadow.</summary>
    public static BatchSurface Of(MeshRenderer renderer) => Of(SceneRenderer.MaterialOf(renderer), renderer.CastShadows);

    public bool Equals(BatchSurface other) =>
        ReferenceEquals(Patterned, other.Patterned) && Unlit == other.Unlit && SeeThrough == other.SeeThrough && CastsShadows == other.CastsShadows;

    public override bool Equals(object? obj) => obj is BatchSurface other && Equals(other);

    public override int GetHashCode() =>
        (Patterned is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Patterned)) * 8 + (CastsShadows ? 4 : 0) + (Unlit ? 2 : 0) + (SeeThrough ? 1 : 0);
}
