using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Audio;

/// <summary>Picks the back end a run plays through.</summary>
public static class AudioOutput
{
    /// <summary>
    /// Tries to open the device; when it is missing (null) or fails (throws) the game runs silent.
    /// Either way the log gets exactly one line saying which.
    /// </summary>
    public static ISoundBackEnd Open(Func<ISoundBackEnd?> openDevice, ILog log)
    {
        try
        {
            if (openDevice() is { } device)
            {
                log.Write("audio: device ready");
                return device;
            }
            log.Write("audio: no audio device, running silent");
        }
        catch (Exception e)
        {
            log.Write($"audio: the audio device failed to start ({e.GetType().Name}: {e.Message}), running silent");
        }
        return new SilentSoundBackEnd();
    }
}
