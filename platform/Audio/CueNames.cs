namespace Shardfront.Platform.Audio;

/// <summary>
/// The names the game raises through <see cref="GameSignals.RaiseCue"/>. Constants, so raising a
/// cue never allocates a string.
/// </summary>
public static class CueNames
{
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    public const string Chunk = "chunk";
    public const string Pickup = "pickup";
    public const string Credit = "credit";
    public const string Pay = "pay";
    public const string PadDone = "pad_done";
    public const string Upgrade = "upgrade";
    public const string Swap = "swap";
    public const string WarStart = "war_start";
}
