namespace Shardfront.Platform.Physics;

/// <summary>Which physics layers meet. Every pair meets unless switched off.</summary>
public sealed class LayerMatrix
{
    private readonly HashSet<(string, string)> _ignored = new();
    private readonly Dictionary<string, HashSet<string>> _only = new(StringComparer.Ordinal);

    public void SetCollides(string a, string b, bool collides)
    {
        var key = Key(a, b);
        if (collides) _ignored.Remove(key);
        else _ignored.Add(key);
        Version++;
    }

    /// <summary>
    /// Makes <paramref name="layer"/> meet the <paramref name="partners"/> and no other layer, itself
    /// included unless named, now and for layers first seen later: a volume whose owner acts on one
    /// kind of collider need not pair with the crowd around it.
    /// </summary>
    public void MeetsOnly(string layer, params string[] partners)
    {
        _only[layer] = new HashSet<string>(partners, StringComparer.Ordinal);
        Version++;
    }

    public bool Collides(string a, string b) => Allows(a, b) && Allows(b, a) && !_ignored.Contains(Key(a, b));

    internal int Version { get; private set; }

    private bool Allows(string layer, string other) => !_only.TryGetValue(layer, out var partners) || partners.Contains(other);

    private static (string, string) Key(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);
}
