using System.Runtime.CompilerServices;

namespace Script;

/// <summary>
/// Starts the analytics service once, when it first becomes active, with in-app messaging, crash
/// reporting and the most verbose logging. Without a well-formed key it stays off and logs one line.
/// </summary>
public sealed class AnalyticsStart : Component
{
    // Every pass through the loading scene builds a new copy of this component: only the first of a run acts.
    private static readonly ConditionalWeakTable<World, object> Attempted = new();

    private string? ANALYTICS_API_KEY;

    protected override void OnStart()
    {
        if (World.Analytics.IsStarted || Attempted.TryGetValue(World, out _)) return;
        Attempted.Add(World, this);
        ANALYTICS_API_KEY = AnalyticsKeySetting.Source();
        if (!AnalyticsKeySetting.IsWellFormed(ANALYTICS_API_KEY))
        {
            Log(ANALYTICS_API_KEY is null
                ? $"analytics off: no application key is set ({AnalyticsKeySetting.EnvironmentVariable})"
                : $"analytics off: the application key setting is not {AnalyticsKeySetting.KeyLength} upper-case letters and digits");
            return;
        }
        var options = new AnalyticsOptions(InAppMessaging: true, CrashReporting: true, AnalyticsLogLevel.Verbose);
        World.Analytics.Start(options, ANALYTICS_API_KEY!);
    }
}
