using Shardfront.App.Hosting;

namespace Shardfront.App.Services;

/// <summary>
/// Reads the analytics application key from its setting: the environment variable
/// SHARDFRONT_ANALYTICS_KEY, else <c>analytics_key</c> in the settings file. Never from source.
/// </summary>
public sealed class AnalyticsKeySource
{
    public const string EnvironmentVariable = "SHARDFRONT_ANALYTICS_KEY";

    private readonly HostSettings _settings;
    private readonly Func<string, string?> _environment;

    public AnalyticsKeySource(HostSettings settings, Func<string, string?> environment)
    {
        _settings = settings;
        _environment = environment;
    }

    /// <summary>The configured key, or none when neither setting holds one.</summary>
    public string? Read()
    {
        var fromEnvironment = _environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
        var fromFile = _settings.Get("analytics_key");
        return string.IsNullOrWhiteSpace(fromFile) ? null : fromFile;
    }
}
