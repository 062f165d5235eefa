namespace Shardfront.Platform.Services;

/// <summary>The analytics service; the game only starts it, once.</summary>
public interface IAnalytics
{
    bool IsStarted { get; }
    void Start(AnalyticsOptions options, string applicationKey);
}
