namespace Shardfront.Platform.Audio;

/// <summary>
/// What actually makes the noise. Loading happens once per sound; playing must not allocate, so a
/// back end keeps a pool of voices per effect and reuses the oldest when all are busy.
/// </summary>
public interface ISoundBackEnd : IDisposable
{
    /// <summary>False for a back end that plays nothing; the mixer then makes no samples for it.</summary>
    bool Audible => true;

    /// <summary>Takes an effect's samples and prepares <paramref name="voices"/> voices for it.</summary>
    void LoadEffect(SoundEffect effect, SampleBuffer samples, int voices);

    /// <summary>Starts one voice of a loaded effect at a volume (0–1) and pitch (1 = as made).</summary>
    void PlayEffect(SoundEffect effect, float volume, float pitch);

    void LoadMusic(int track, SampleBuffer loop);

    /// <summary>Loops a loaded track from its start, stopping any other.</summary>
    void PlayMusic(int track);

    void StopMusic();

    /// <summary>Volume of the playing and any later track, 0–1.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Called once a frame; streams music where the back end needs it.</summary>
    void Update();
}
