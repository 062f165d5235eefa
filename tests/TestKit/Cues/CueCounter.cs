using Shardfront.Platform;
using Shardfront.Platform.Audio;

namespace Shardfront.Game.Tests.Cues;

/// <summary>A mixer on a test world playing into a recording back end, so tests count the sounds of game events.</summary>
public sealed class CueCounter
{
    private readonly RecordingSoundBackEnd _backEnd = new();

    public CueCounter(World world) => new AudioMixer(_backEnd, new Silence()).Attach(world);

    public int this[SoundEffect effect] => _backEnd.Count(effect);

    /// <summary>Total sounds played.</summary>
    public int Total => _backEnd.Played.Count;

    private sealed class Silence : ISoundBank
    {
        private static readonly SampleBuffer Empty = new(new float[1], Synth.SampleRate);
        public int MusicTrackCount => 1;
        public SampleBuffer Effect(SoundEffect effect) => Empty;
        public SampleBuffer MusicBed(int track) => Empty;
    }
}
