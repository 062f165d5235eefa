namespace Shardfront.Platform.Audio;

/// <summary>The game's sound effects, one per kind of moment players see.</summary>
public enum SoundEffect
{
    Shot,
    Hit,
    Explosion,
    Chunk,
    Pickup,
    Credit,
    Pay,
    PadDone,
    Upgrade,
    Swap,
    WarStart,
    Win,
}
