namespace Shardfront.Platform.Audio;

/// <summary>What the game side asks of the renderer; carried across threads by value.</summary>
internal enum MixCommandKind
{
    /// <summary>Start a voice of <see cref="MixCommand.Sound"/> at gain A, pitch B.</summary>
    Play,

    /// <summary>Set the effects bus to A and the music bus to B.</summary>
    Levels,

    /// <summary>Change to the theme in <see cref="MixCommand.Samples"/> (none: fade the music out).</summary>
    Theme,
}

internal readonly record struct MixCommand(MixCommandKind Kind, int Sound, float A, float B, float[]? Samples);
