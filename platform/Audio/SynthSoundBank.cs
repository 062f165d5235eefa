namespace Shardfront.Platform.Audio;

/// <summary>The sound bank made in code: effects and beds are synthesised on first request and kept.</summary>
public sealed class SynthSoundBank : ISoundBank
{
    private readonly SampleBuffer?[] _effects = new SampleBuffer?[Enum.GetValues<SoundEffect>().Length];
    private readonly SampleBuffer?[] _beds = new SampleBuffer?[MusicSynth.TrackCount];

    public int MusicTrackCount => _beds.Length;

    public SampleBuffer Effect(SoundEffect effect) => _effects[(int)effect] ??= EffectSynth.Render(effect);

    public SampleBuffer MusicBed(int track) => _beds[track] ??= MusicSynth.Render(track);
}
