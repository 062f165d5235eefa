namespace Shardfront.Platform.Audio;

/// <summary>Plays nothing: headless runs and machines without an audio device.</summary>
public sealed class SilentSoundBackEnd : ISoundBackEnd
{
    public bool Audible => false;
    public void Start(MixRenderer renderer) { }
    public void Update() { }
    public void Dispose() { }
}
