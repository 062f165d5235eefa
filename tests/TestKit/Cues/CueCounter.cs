using Shardfront.Platform;

namespace Shardfront.Game.Tests.Cues;

/// <summary>Counts the cues a test world raises, by name, as the mixer hears them.</summary>
public sealed class CueCounter
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    public CueCounter(World world) => world.Signals.Cue += name =>
    {
        _counts[name] = this[name] + 1;
        Total++;
    };

    public int this[string cue] => _counts.TryGetValue(cue, out var n) ? n : 0;

    /// <summary>Total cues raised.</summary>
    public int Total { get; private set; }

    /// <summary>Forgets what was raised so far, such as the level start of a fixture's first frame.</summary>
    public void Clear()
    {
        _counts.Clear();
        Total = 0;
    }
}
