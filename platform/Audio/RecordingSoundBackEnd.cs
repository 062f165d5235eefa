/*
 * Turns each call into a record a test can read back: sets of what was loaded, a list and tally of
 * plays, and the current track and volume. Plays, loads and updates only accumulate, so a fresh
 * instance is needed to count from zero.
 */
namespace Shardfront.Platform.Audio;

/// <summary>Remembers what it was asked to play, for tests.</summary>
public sealed class RecordingSoundBackEnd : ISoundBackEnd
{
    /// <summary>
    /// Indexed by the enum's numeric value, so SoundEffect must keep running from 0 without gaps.
    /// </summary>
    private readonly int[] _plays = new int[Enum.GetValues<SoundEffect>().Length];

    public List<(SoundEffect Effect, float Volume)> Played { get; } = new();
    public HashSet<SoundEffect> LoadedEffects { get; } = new();
    public HashSet<int> LoadedTracks { get; } = new();

    /// <summary>The looping track; −1 when none plays.</summary>
    public int PlayingTrack { get; private set; } = -1;
    public float MusicVolume { get; private set; } = 1f;
    public int Updates { get; private set; }

    public int Count(SoundEffect effect) => _plays[(int)effect];

    public void LoadEffect(SoundEffect effect, SampleBuffer samples, int voices) => LoadedEffects.Add(effect);

    /// <summary>
    /// Counts a play even if the effect was never loaded; the pitch is not kept.
    /// </summary>
    public void PlayEffect(SoundEffect effect, float volume, float pitch)
    {
        _plays[(int)effect]++;
        Played.Add((effect, volume));
    }

    public void LoadMusic(int track, SampleBuffer loop) => LoadedTracks.Add(track);
    public void PlayMusic(int track) => PlayingTrack = track;
    public void StopMusic() => PlayingTrack = -1;
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void Update() => Updates++;
    public void Dispose() { }
}
