using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    private readonly RecordingSoundBackEnd _backEnd = new();
    private readonly World _world = new();
    private readonly AudioMixer _mixer;

    public AudioMixerTests()
    {
        _mixer = new AudioMixer(_backEnd, new TinyBank());
        _mixer.Attach(_world);
    }

    public static TheoryData<string, SoundEffect> Cues => new()
    {
        { CueNames.Shot, SoundEffect.Shot },
        { CueNames.Hit, SoundEffect.Hit },
        { CueNames.Explosion, SoundEffect.Explosion },
        { CueNames.Chunk, SoundEffect.Chunk },
        { CueNames.Pickup, SoundEffect.Pickup },
        { CueNames.Credit, SoundEffect.Credit },
        { CueNames.Pay, SoundEffect.Pay },
        { CueNames.PadDone, SoundEffect.PadDone },
        { CueNames.Upgrade, SoundEffect.Upgrade },
        { CueNames.Swap, SoundEffect.Swap },
        { CueNames.WarStart, SoundEffect.WarStart },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsOwnEffectOncePerRaise(string cue, SoundEffect effect)
    {
        _world.Signals.RaiseCue(cue);
        _world.Signals.RaiseCue(cue);

        Assert.Equal(2, _backEnd.Count(effect));
        Assert.Equal(2, _backEnd.Played.Count);
    }

    [Fact]
    public void EveryEffectIsLoadedAtStartAndAWinPlaysTheWinEffect()
    {
        Assert.Equal(Enum.GetValues<SoundEffect>().Length, _backEnd.LoadedEffects.Count);
        _world.Signals.RaiseLevelWon(3);
        _world.Signals.RaiseCue("not-a-cue");

        Assert.Equal([(SoundEffect.Win, 1f)], _backEnd.Played);
    }

    [Fact]
    public void ADetachedMixerHearsNothing()
    {
        _mixer.Detach();
        _world.Signals.RaiseCue(CueNames.Shot);
        _world.Signals.RaiseLevelWon(1);
        Assert.Empty(_backEnd.Played);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.4f, false, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 1f, false, 0f, 0f)]
    [InlineData(1f, 0.3f, 0.7f, true, 0f, 0f)]
    [InlineData(2f, -1f, 0.5f, false, 0f, 0.5f)]
    public void VolumesSetTheLevelsEffectsPlayAtAndTheMusicVolume(float master, float effects, float music, bool muted, float effectLevel, float musicLevel)
    {
        _mixer.MasterVolume = master;
        _mixer.EffectsVolume = effects;
        _mixer.MusicVolume = music;
        _mixer.Muted = muted;
        _world.Signals.RaiseCue(CueNames.Pickup);

        Assert.Equal(effectLevel, _backEnd.Played[^1].Volume, 3);
        Assert.Equal(musicLevel, _backEnd.MusicVolume, 3);
        Assert.Equal(effectLevel, _mixer.EffectLevel, 3);
    }

    [Fact]
    public void UnmutingBringsBackTheLevelsSetBefore()
    {
        _mixer.MusicVolume = 0.6f;
        _mixer.Muted = true;
        Assert.Equal(0f, _backEnd.MusicVolume);
        _mixer.Muted = false;
        Assert.Equal(0.6f, _backEnd.MusicVolume, 3);
    }

    [Theory]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 2, 0 }, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 0)]
    [InlineData(new[] { 0 }, -1)]
    public void EachLevelSceneLoopsItsBedAndTheLoadingSceneKeepsTheOnePlaying(int[] loads, int track)
    {
        foreach (var index in loads) _mixer.PlayBedFor(index);

        Assert.Equal(track, _backEnd.PlayingTrack);
        Assert.Equal(track, _mixer.CurrentTrack);
    }

    [Fact]
    public void ALoadedSceneStartsItsBed()
    {
        _world.Scenes.Register(new EmptyScene("Loading", 0));
        _world.Scenes.Register(new EmptyScene("Level2", 2));
        _world.Scenes.Load("Level2");
        _world.Step();
        _world.Scenes.Load("Loading");
        _world.Step();

        Assert.Equal(1, _backEnd.PlayingTrack);
        Assert.Equal([1], _backEnd.LoadedTracks);
    }

    [Fact]
    public void ASilentBackEndGetsNoSamplesMadeYetTheBedsStillTakeTheirTurns()
    {
        var bank = new TinyBank();
        using var mixer = new AudioMixer(new SilentSoundBackEnd(), bank);
        mixer.PlayBedFor(2);
        mixer.Play(SoundEffect.Shot);

        Assert.Equal(0, bank.Made);
        Assert.Equal(1, mixer.CurrentTrack);
    }

    public static TheoryData<string, Func<ISoundBackEnd?>> MissingDevices => new()
    {
        { "none", () => null },
        { "throws", () => throw new InvalidOperationException("no playback device") },
    };

    [Theory]
    [MemberData(nameof(MissingDevices))]
    public void WithoutADeviceTheGameRunsSilentWithOneLogLine(string _, Func<ISoundBackEnd?> device)
    {
        var log = new RecordingLog();
        var output = AudioOutput.Open(device, log);
        var world = new World(new WorldServices { Log = log });
        using var mixer = new AudioMixer(output, new TinyBank());
        mixer.Attach(world);

        world.Signals.RaiseCue(CueNames.Explosion);
        world.Signals.RaiseLevelWon(1);
        mixer.PlayBedFor(1);
        mixer.Update();
        world.Step();

        Assert.IsType<SilentSoundBackEnd>(output);
        Assert.Single(log.Lines);
        Assert.Contains("silent", log.Lines[0]);
        Assert.Equal(0, world.ErrorCount);
    }

    private sealed class TinyBank : ISoundBank
    {
        private static readonly SampleBuffer Blip = new(new float[8], Synth.SampleRate);
        public int Made { get; private set; }
        public int MusicTrackCount => 4;
        public SampleBuffer Effect(SoundEffect effect) { Made++; return Blip; }
        public SampleBuffer MusicBed(int track) { Made++; return Blip; }
    }

    private sealed class EmptyScene(string name, int index) : ISceneSource
    {
        public string Name => name;
        public int BuildIndex => index;
        public IEnumerable<float> Build(Scene scene) { yield break; }
    }
}
