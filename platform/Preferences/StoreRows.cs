namespace Shardfront.Platform.Preferences;

/// <summary>What a load found in the table: the readable values, and the rows that hold none.</summary>
internal sealed class StoreRows
{
    public Dictionary<string, int> Values { get; } = new();

    /// <summary>Row ids of rows whose key is not text or whose value is not a whole number in range.</summary>
    public List<long> BadRowIds { get; } = new();

    /// <summary>One short description per bad row, for the log.</summary>
    public List<string> BadRows { get; } = new();
}
