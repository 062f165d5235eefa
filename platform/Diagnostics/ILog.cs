namespace Shardfront.Platform.Diagnostics;

/// <summary>The debug log: plain lines for developers, never shown to the player.</summary>
public interface ILog
{
    void Write(string line);
}
