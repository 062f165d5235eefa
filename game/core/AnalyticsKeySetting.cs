namespace Script;

/// <summary>
/// Where the analytics application key comes from: a setting of the build, never the source.
/// By default the environment variable <see cref="EnvironmentVariable"/>; a host may point
/// <see cref="Source"/> at its own settings (for example a settings file).
/// </summary>
public static class AnalyticsKeySetting
{
    public const string EnvironmentVariable = "SHARDFRONT_ANALYTICS_KEY";
    public const int KeyLength = 20;

    public static Func<string?> Source { get; set; } = FromEnvironment;

    public static string? FromEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable);

    /// <summary>A key is 20 characters, upper-case letters A–Z and digits.</summary>
    public static bool IsWellFormed(string? key)
    {
        if (key is null || key.Length != KeyLength) return false;
        foreach (var ch in key)
            if (!(ch is >= 'A' and <= 'Z' || ch is >= '0' and <= '9')) return false;
        return true;
    }
}
