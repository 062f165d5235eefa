namespace Shardfront.Platform.Audio;

/// <summary>
/// What actually makes the noise: a device that pulls the mix from a <see cref="MixRenderer"/>,
/// usually on its own thread, for as long as it is open.
/// </summary>
public interface ISoundBackEnd : IDisposable
{
    /// <summary>False for a back end that plays nothing; the mixer then makes no samples for it.</summary>
    bool Audible => true;

    /// <summary>Starts pulling from the renderer; called once, by the mixer, for an audible back end.</summary>
    void Start(MixRenderer renderer);

    /// <summary>Called once a frame on the game's thread.</summary>
    void Update();
}
