namespace Shardfront.Platform.Audio;

/// <summary>
/// One kind of sound the game can raise by name: how its samples are made and how the mixer plays
/// it. Several raises of one kind in the same frame merge into one voice; a kind that keeps being
/// raised within <see cref="StreakWindow"/> climbs in pitch, like a run of coins.
/// </summary>
public sealed class SoundDefinition
{
    /// <summary>The cue name the game raises.</summary>
    public required string Name { get; init; }

    /// <summary>Makes the samples, at <see cref="Synth.SampleRate"/>; called once, when a mixer that can be heard starts.</summary>
    public required Func<SampleBuffer> Make { get; init; }

    /// <summary>Level in the effects bus (1 = as made); sets where the sound sits in the loudness order.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Each play's pitch varies by up to this fraction either way, so repeats never sound like one sample.</summary>
    public float PitchSpread { get; init; }

    /// <summary>Semitones each raise in a streak adds to the pitch; 0 for a sound that never climbs.</summary>
    public float StreakSemitones { get; init; }

    /// <summary>Longest gap in seconds between raises that still continues a streak.</summary>
    public float StreakWindow { get; init; } = 0.5f;

    /// <summary>Highest step a streak climbs to before it holds its pitch.</summary>
    public int StreakCap { get; init; } = 12;

    /// <summary>
    /// Raises in one frame past this count make the merged voice no louder: a long, full sound
    /// (an explosion) would otherwise tower over everything when a whole group goes at once.
    /// </summary>
    public int MergeCap { get; init; } = 9;

    /// <summary>Voices of this kind sounding at once; a further play takes over the oldest.</summary>
    public int MaxVoices { get; init; } = 4;

    /// <summary>Fraction (0–1) of the music's level taken away while this sound plays.</summary>
    public float MusicDuck { get; init; }

    /// <summary>A new theme waits for this sound to end before it fades in (a fanfare plays to its end).</summary>
    public bool HoldsMusic { get; init; }
}
