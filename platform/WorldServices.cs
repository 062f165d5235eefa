using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.Platform;

/// <summary>The back ends a world runs with; any left empty gets its in-memory or recording default.</summary>
public sealed class WorldServices
{
    public IPreferences? Preferences { get; init; }
    public ILog? Log { get; init; }
    public IHaptics? Haptics { get; init; }
    public IAnalytics? Analytics { get; init; }
    public IInputSource? Input { get; init; }
}
