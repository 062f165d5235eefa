namespace Shardfront.Platform.Diagnostics;

/// <summary>The debug log: plain lines for developers, never shown to the player.</summary>
public interface ILog
{
    void Write(string line);

    /// <summary>Writes a line with its level; a log that keeps no levels writes the line alone.</summary>
    void Write(LogLevel level, string line) => Write(line);
}
