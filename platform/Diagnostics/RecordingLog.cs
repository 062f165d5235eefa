namespace Shardfront.Platform.Diagnostics;

/// <summary>Keeps every line in memory; the log of tests and headless runs without a file.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
    public bool Contains(string fragment) => _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
}
