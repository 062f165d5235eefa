namespace Shardfront.Platform.Preferences;

/// <summary>The values a saved key's rule allows, from <see cref="Min"/> to <see cref="Max"/>, and the value it has when absent.</summary>
public readonly record struct SavedRange(int Default, int Min, int Max)
{
    /// <summary>A yes/no value: 0 or 1.</summary>
    public static SavedRange Switch(bool defaultOn) => new(defaultOn ? 1 : 0, 0, 1);

    /// <summary>An index among <paramref name="count"/> choices (children, stages, variants); default 0.</summary>
    public static SavedRange Index(int count) => new(0, 0, count - 1);

    public bool Allows(int value) => value >= Min && value <= Max;
}
