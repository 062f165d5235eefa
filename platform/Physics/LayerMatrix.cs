namespace Shardfront.Platform.Physics;

/// <summary>Which physics layers meet. Every pair meets unless switched off.</summary>
public sealed class LayerMatrix
{
    private readonly HashSet<(string, string)> _ignored = new();

    public void SetCollides(string a, string b, bool collides)
    {
        var key = Key(a, b);
        if (collides) _ignored.Remove(key);
        else _ignored.Add(key);
        Version++;
    }

    public bool Collides(string a, string b) => !_ignored.Contains(Key(a, b));

    internal int Version { get; private set; }

    private static (string, string) Key(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);
}
