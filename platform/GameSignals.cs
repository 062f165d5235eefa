namespace Shardfront.Platform;

/// <summary>
/// Game events the host and its back ends listen to (machine-readable output, sounds, analytics
/// of play). The game raises them where the player sees the event happen.
/// </summary>
public sealed class GameSignals
{
    /// <summary>A level was won; the argument is the level number L.</summary>
    public event Action<int>? LevelWon;

    /// <summary>A named moment of play ("shot", "explosion", "war_start", ...), for sound and effects.</summary>
    public event Action<string>? Cue;

    public void RaiseLevelWon(int level) => LevelWon?.Invoke(level);
    public void RaiseCue(string name) => Cue?.Invoke(name);
}
