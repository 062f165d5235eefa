namespace Shardfront.Platform.Audio;

/// <summary>Plays nothing: headless runs and machines without an audio device.</summary>
public sealed class SilentSoundBackEnd : ISoundBackEnd
{
    public bool Audible => false;
    public void LoadEffect(SoundEffect effect, SampleBuffer samples, int voices) { }
    public void PlayEffect(SoundEffect effect, float volume, float pitch) { }
    public void LoadMusic(int track, SampleBuffer loop) { }
    public void PlayMusic(int track) { }
    public void StopMusic() { }
    public void SetMusicVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }
}
