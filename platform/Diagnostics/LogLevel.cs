namespace Shardfront.Platform.Diagnostics;

/// <summary>How much a log line matters: information, a problem the game works around, or a fault.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
