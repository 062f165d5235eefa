namespace Shardfront.Platform.Audio;

/// <summary>Where the mixer gets the samples of its effects and music beds from.</summary>
public interface ISoundBank
{
    /// <summary>Number of music beds; level scenes take them in turn.</summary>
    int MusicTrackCount { get; }

    SampleBuffer Effect(SoundEffect effect);

    /// <summary>A bed that loops seamlessly: its last sample runs on into its first.</summary>
    SampleBuffer MusicBed(int track);
}
