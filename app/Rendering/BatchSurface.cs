using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// What a batch's parts share beyond their mesh: a material's surface without its colour, which
/// travels with each instance. Plain materials all share one surface, so parts of every colour draw
/// in one call; a patterned material keeps a surface of its own, read when drawn, since its texture
/// may scroll. Equality and hashing are written out, so finding a batch never boxes.
/// </summary>
public readonly struct BatchSurface : IEquatable<BatchSurface>
{
    private BatchSurface(Material? patterned, bool unlit, bool seeThrough)
    {
        Patterned = patterned;
        Unlit = unlit;
        SeeThrough = seeThrough;
    }

    /// <summary>The material whose pattern the batch draws; none for plain colours.</summary>
    public Material? Patterned { get; }
    public bool Unlit { get; }
    public bool SeeThrough { get; }

    public static BatchSurface Of(Material material) =>
        new(material.Pattern == SurfacePattern.None ? null : material, material.Unlit, material.Color.A < 0.999f);

    public bool Equals(BatchSurface other) =>
        ReferenceEquals(Patterned, other.Patterned) && Unlit == other.Unlit && SeeThrough == other.SeeThrough;

    public override bool Equals(object? obj) => obj is BatchSurface other && Equals(other);

    public override int GetHashCode() =>
        (Patterned is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Patterned)) * 4 + (Unlit ? 2 : 0) + (SeeThrough ? 1 : 0);
}
