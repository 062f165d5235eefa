using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Services;

namespace Shardfront.App.Services;

/// <summary>
/// The desktop analytics back end: no network; the start call is appended as one line to
/// "analytics.log" in the data directory. The key is recorded only as a short hash and its last
/// four characters. A missing or malformed key keeps the service off, with one log line.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.log";
    public const int KeyLength = 20;

    private readonly string _recordPath;
    private readonly ILog _log;
    private bool _refusalLogged;

    public LocalAnalytics(string dataDirectory, ILog log)
    {
        _recordPath = Path.Combine(dataDirectory, FileName);
        _log = log;
    }

    public bool IsStarted { get; private set; }

    public void Start(AnalyticsOptions options, string applicationKey)
    {
        if (IsStarted) return;
        if (!IsWellFormed(applicationKey))
        {
            if (!_refusalLogged) _log.Write($"analytics off: the application key is missing or not {KeyLength} upper-case letters and digits");
            _refusalLogged = true;
            return;
        }
        IsStarted = true;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:O} start inAppMessaging={options.InAppMessaging} crashReporting={options.CrashReporting} logLevel={options.LogLevel} key=sha256:{ShortHash(applicationKey)}…{applicationKey[^4..]}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_recordPath)!);
            File.AppendAllText(_recordPath, line + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"analytics record could not be written: {e.Message}");
        }
        _log.Write("analytics started (local record)");
    }

    /// <summary>A key is 20 characters, upper-case letters A–Z and digits.</summary>
    public static bool IsWellFormed(string? key)
    {
        if (key is null || key.Length != KeyLength) return false;
        foreach (var ch in key)
            if (ch is not (>= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    private static string ShortHash(string key) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..12];
}
