/*
 * Keeps the start call's arguments in memory and derives the started flag from a call count,
 * sending nothing anywhere.
 */
namespace Shardfront.Platform.Services;

/// <summary>Remembers the start call; the back end of tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public bool IsStarted => StartCount > 0;
    public int StartCount { get; private set; }
    public AnalyticsOptions? Options { get; private set; }
    public string? ApplicationKey { get; private set; }

    public void Start(AnalyticsOptions options, string applicationKey)
    {
        // A repeated start is counted, not refused: after two calls the count is 2 and only the
        // second call's arguments remain.
        StartCount++;
        Options = options;
        ApplicationKey = applicationKey;
    }
}
