namespace Shardfront.Platform.Services;

public enum AnalyticsLogLevel { None, Error, Warning, Info, Verbose }

/// <summary>Start-up options of the analytics service.</summary>
public sealed record AnalyticsOptions(bool InAppMessaging, bool CrashReporting, AnalyticsLogLevel LogLevel);
