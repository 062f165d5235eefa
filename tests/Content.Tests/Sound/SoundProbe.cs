using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;

namespace Shardfront.Content.Tests.Sound;

/// <summary>The game's own bank played through the real mixer into an offline device, one frame at a time.</summary>
internal sealed class SoundProbe : IDisposable
{
    public const float Frame = 1f / 60f;

    private static SoundBank? s_sharedBank;

    public SoundProbe(bool music = false)
    {
        // Made sounds are kept by the bank; one bank serves every probe so each sound is made once per run.
        Bank = s_sharedBank ??= GameSounds.CreateBank();
        Mixer = new AudioMixer(Device, Bank) { MakeThemesInline = true };
        Mixer.Attach(World);
        if (!music) Mixer.MusicVolume = 0f;
    }

    public SoundBank Bank { get; }
    public OfflineSoundBackEnd Device { get; } = new();
    public World World { get; } = new();
    public AudioMixer Mixer { get; }

    /// <summary>One frame: the cues raised, the world stepped, the mixer updated and the frame's samples rendered.</summary>
    public float[] Step(params string[] cues)
    {
        foreach (var cue in cues) World.Signals.RaiseCue(cue);
        World.Step(Frame);
        Mixer.Update();
        return Device.Render(Frame);
    }

    /// <summary>A cue alone, rendered to its end.</summary>
    public float[] Alone(string cue)
    {
        World.Signals.RaiseCue(cue);
        Mixer.Update();
        return Device.Render(Bank.Samples(Bank.IndexOf(cue)).Seconds + 0.1);
    }

    public void Dispose() => Mixer.Dispose();
}
