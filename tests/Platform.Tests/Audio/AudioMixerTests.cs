/*
 * Plays cues through the mixer into an offline device and judges the mixer by the samples that
 * come back. A cue goes from the world's signals, through a world step, to the mixer's Update, and
 * is heard only when the device is next rendered. Stepping the world and rendering the device
 * advance two separate clocks, so a test can play a sound out without letting game time pass. The
 * cues and themes come from ToneBank, whose pure sines let loudness, pitch and music level be
 * measured apart.
 */
using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Tests.Audio;

/// <summary>The mixer heard through an offline device: every sample it would send to the speakers is read back.</summary>
public sealed class AudioMixerTests
{
    private const float FrameSeconds = 1f / 60f;

    private readonly OfflineSoundBackEnd _device = new();
    private readonly World _world = new();
    private readonly AudioMixer _mixer;

    public AudioMixerTests()
    {
        // Themes are made inline because the tests expect a theme to be audible in the very next
        // render after the frame that chose it.
        _mixer = new AudioMixer(_device, ToneBank.Create()) { MakeThemesInline = true };
        _mixer.Attach(_world);
    }

    private MixRenderer Renderer => _device.Renderer!;

    /// <summary>One frame of the game: raise the cues, step the world, let the mixer send them.</summary>
    private void Frame(params string[] cues)
    {
        // The cues are raised before the step, so all of them belong to one frame and repeats of a
        // kind can merge.
        foreach (var cue in cues) _world.Signals.RaiseCue(cue);
        _world.Step(FrameSeconds);
        _mixer.Update();
    }

    /// <summary>Frames with nothing raised, each updating the mixer as the host does.</summary>
    private void Wait(float seconds)
    {
        // Zero seconds runs no frame at all. The sum of float steps may round to just under the
        // limit and add one frame, so a test that needs an exact count loops over frames itself.
        for (float t = 0f; t < seconds; t += FrameSeconds) Frame();
    }

    private static string[] Times(string cue, int count) => Enumerable.Repeat(cue, count).ToArray();

    /// <summary>
    /// The gain is the square root of the raises counted: 4 give 2 and 9 give 3, but 40 also give 3
    /// because "tone" stops counting at 9. "capped" sets its MergeCap to 4, so 9 raises give only
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("tone", 1, 1f)]
    [InlineData("tone", 4, 2f)]
    [InlineData("tone", 9, 3f)]
    [InlineData("tone", 40, 3f)]
    [InlineData("capped", 3, 1.732f)]
    [InlineData("capped", 9, 2f)]
    public void RaisesOfOneKindInOneFrameMergeIntoOneVoiceLouderByTheSquareRootOfTheirCountUpToItsCap(string cue, int raises, float louder)
    {
        // A quarter volume keeps the loudest case at 0.25 * 0.5 * 3 = 0.375; at full volume it
        // would reach 1.5 and the limiter would spoil the measurement. The render after it gives
        // the new volume time to take hold before the tone starts.
        _mixer.MasterVolume = 0.25f;
        _device.Render(0.2);
        Frame(Times(cue, raises));
        var heard = _device.Render(ToneBank.ToneSeconds);

        Assert.Equal(1, Renderer.VoicesStarted);
        // Raised counts each raise, including those past the merge cap.
        Assert.Equal(raises, _mixer.Raised(cue));
        Near(0.25f * ToneBank.ToneAmplitude * louder, LoudnessOf(heard));
    }

    [Fact]
    public void RaisesInSeparateFramesEachSoundAndAKindPastItsVoicesGivesUpItsOldest()
    {
        // "pair" allows 2 voices, so the third and fourth plays each push out an older one: 4
        // started, 2 left.
        for (int i = 0; i < 4; i++) Frame("pair");
        _device.Render(0.05);
        Assert.Equal(4, Renderer.VoicesStarted);
        Assert.Equal(2, Renderer.ActiveVoices);

        // The limit is held per kind: two tones join the two pairs. Only 0.1 s has been rendered
        // by the count, so no 0.5 s tone has ended by itself.
        Frame("tone");
        Frame("tone");
        _device.Render(0.05);
        Assert.Equal(4, Renderer.ActiveVoices);
    }

    [Fact]
    public void AStreakClimbsASemitoneARaiseUpToItsCapAndAPauseStartsItOver()
    {
        var pitches = new List<float>();
        // The gaps pass on the world's clock. Five gaps of 0.1 s stay inside the 0.3 s streak
        // window, and the last one of 1 s breaks it.
        foreach (float gap in new[] { 0f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 1f })
        {
            Wait(gap);
            Frame("streak");
            // Rendering past the tone's end leaves the next pitch to be measured alone. These 0.55
            // s exceed the streak window yet do not break the streak, since the world is not
            // stepped meanwhile.
            pitches.Add(ToneBank.Frequency(_device.Render(ToneBank.ToneSeconds + 0.05)) / ToneBank.ToneHz);
        }

        float[] semitones = { 0, 1, 2, 3, 3, 3, 0 };
        Assert.Equal(semitones.Select(s => Synth.Semitones(s)), pitches, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Theory]
    [InlineData(18, 1)] // exactly the 0.3 s window after the last: the streak goes on
    [InlineData(19, 0)] // a frame past it: the streak starts over
    public void ACueAWholeWindowAfterTheLastStillClimbs(int frames, int semitones)
    {
        Frame("streak");
        _device.Render(ToneBank.ToneSeconds + 0.05);
        // Starting at 1 leaves the last step to the cue's own frame: for 18, 17 empty frames and
        // the cue's make 18 / 60 = 0.3 s.
        for (int i = 1; i < frames; i++) Frame();
        Frame("streak");

        float pitch = ToneBank.Frequency(_device.Render(ToneBank.ToneSeconds + 0.05)) / ToneBank.ToneHz;
        Assert.Equal(Synth.Semitones(semitones), pitch, 0.01f);
    }

    [Fact]
    public void EachPlayVariesItsPitchWithinTheKindsSpreadAndAKindWithoutSpreadNever()
    {
        var spread = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Frame("spread");
            spread.Add(ToneBank.Frequency(_device.Render(ToneBank.ToneSeconds + 0.05)) / ToneBank.ToneHz);
        }
        Frame("tone");
        float plain = ToneBank.Frequency(_device.Render(ToneBank.ToneSeconds + 0.05)) / ToneBank.ToneHz;

        // A spread of 0.05 allows ratios from 0.95 to 1.05; the extra 0.005 on each side is room
        // for error in counting zero crossings.
        Assert.All(spread, p => Assert.InRange(p, 0.945f, 1.055f));
        Assert.True(spread.Max() - spread.Min() > 0.02f, "repeats must not all share one pitch");
        Assert.Equal(1f, plain, 2);
    }

    /// <summary>
    /// Each "loud" kind plays a half-scale tone at gain 2, so one voice alone reaches full scale.
    /// Different kinds do not merge, so 40 of them really add up. The bank holds 40 such kinds,
    /// which bounds the first argument.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(40, 1f)]
    [InlineData(40, 0.5f)]
    public void TheSumStaysUnderTheCeilingHoweverManyLoudSoundsStartAtOnce(int kinds, float master)
    {
        _mixer.MasterVolume = master;
        _device.Render(0.2);
        for (int frame = 0; frame < 30; frame++)
        {
            for (int k = 0; k < kinds; k++) _world.Signals.RaiseCue($"loud{k}");
            Frame();
            // Rendering one frame's worth keeps sound in step with the game. The 30 frames last
            // 0.5 s, as long as a tone, so voices from many frames overlap.
            _device.Render(FrameSeconds);
        }
        var tail = _device.Render(ToneBank.ToneSeconds);

        // The lower bound rules out a limiter that keeps under the ceiling by silencing
        // everything.
        Assert.InRange(Renderer.PeakOut, 0.5f, PeakLimiter.Ceiling);
        Assert.True(Peak(tail) <= PeakLimiter.Ceiling);
    }

    [Fact]
    public void AQuietSumPassesTheLimiterUntouched()
    {
        _mixer.MasterVolume = 0.5f;
        _device.Render(0.2);
        Frame("tone");
        var heard = _device.Render(ToneBank.ToneSeconds);
        Assert.Equal(0.5f * ToneBank.ToneAmplitude, LoudnessOf(heard), 3);
    }

    /// <summary>
    /// A level is master times its own volume, as in 0.5 * 0.8 = 0.4 and 0.5 * 0.4 = 0.2, and
    /// muting makes both zero. In the last row 2 counts as 1 and -1 as 0, so music stays at 0.5
    /// instead of doubling.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.4f, false, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 1f, false, 0f, 0f)]
    [InlineData(1f, 0.3f, 0.7f, true, 0f, 0f)]
    [InlineData(2f, -1f, 0.5f, false, 0f, 0.5f)]
    public void VolumesSetTheLevelsEffectsAndMusicAreHeardAt(float master, float effects, float music, bool muted, float effectLevel, float musicLevel)
    {
        _mixer.MasterVolume = master;
        _mixer.EffectsVolume = effects;
        _mixer.MusicVolume = music;
        _mixer.Muted = muted;
        _mixer.PlayThemeFor(1);
        Frame();
        // The theme has to finish fading in before its level is read.
        _device.Render(2.5);
        var musicAlone = _device.Render(0.2);
        Frame("tone");
        // Tone and theme sound together here, but a single-frequency sum tells 1000 Hz from 100
        // Hz. Both fit whole cycles into 0.2 s, so neither leaks into the other's reading.
        var both = _device.Render(0.2);

        Assert.Equal((effectLevel, musicLevel), (_mixer.EffectLevel, _mixer.MusicLevel));
        Near(musicLevel * ToneBank.ThemeAmplitude, ToneBank.Amplitude(musicAlone, ToneBank.LowThemeHz));
        Near(effectLevel * ToneBank.ToneAmplitude, ToneBank.Amplitude(both, ToneBank.ToneHz));
    }

    [Fact]
    public void UnmutingBringsBackTheLevelsSetBefore()
    {
        _mixer.MusicVolume = 0.6f;
        _mixer.Muted = true;
        Assert.Equal(0f, _mixer.MusicLevel);
        _mixer.Muted = false;
        Assert.Equal(0.6f, _mixer.MusicLevel, 3);
    }

    /// <summary>
    /// ToneBank maps a scene to its index minus one, so scene 0 has no theme: after scene 2 it
    /// leaves theme 1 playing, and on its own it leaves -1, meaning none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 2, 0 }, 1)]
    [InlineData(new[] { 1, 2, 1 }, 0)]
    [InlineData(new[] { 0 }, -1)]
    public void EachSceneTakesItsThemeAndASceneWithoutOneKeepsTheOnePlaying(int[] loads, int theme)
    {
        foreach (var index in loads) _mixer.PlayThemeFor(index);
        Assert.Equal(theme, _mixer.CurrentTheme);
    }

    [Fact]
    public void ALoadedSceneFadesItsThemeInAndTheNextFadesTheOldOneOut()
    {
        _world.Scenes.Register(new EmptyScene("Level1", 1));
        _world.Scenes.Register(new EmptyScene("Level2", 2));
        // Nothing calls PlayThemeFor here: the attached mixer learns of the load from the world
        // and picks the theme by the scene's build index.
        _world.Scenes.Load("Level1");
        Frame();
        var start = _device.Render(0.2);
        _device.Render(2.5);
        var full = _device.Render(0.2);
        _world.Scenes.Load("Level2");
        Frame();
        var change = _device.Render(0.6);
        _device.Render(3.5);
        var after = _device.Render(0.2);

        Assert.InRange(ToneBank.Amplitude(start, ToneBank.LowThemeHz), 0.001f, 0.05f);
        Assert.Equal(ToneBank.ThemeAmplitude, ToneBank.Amplitude(full, ToneBank.LowThemeHz), 2);
        // Amplitude averages over the 0.6 s window, so a value between silence and the full 0.3
        // shows a fade under way and not a cut.
        Assert.InRange(ToneBank.Amplitude(change, ToneBank.LowThemeHz), 0.12f, 0.29f);
        Assert.Equal(0f, ToneBank.Amplitude(after, ToneBank.LowThemeHz), 2);
        Assert.Equal(ToneBank.ThemeAmplitude, ToneBank.Amplitude(after, ToneBank.HighThemeHz), 2);
    }

    [Fact]
    public void ANewThemeWaitsForAFanfareToEndThenFadesIn()
    {
        _mixer.PlayThemeFor(1);
        Frame();
        _device.Render(2.5);
        Frame("fanfare");
        _mixer.PlayThemeFor(2);
        Frame();
        // Stops 0.05 s before the 0.5 s fanfare ends, so the window holds only time in which the
        // new theme must wait.
        var underFanfare = _device.Render(ToneBank.ToneSeconds - 0.05);
        _device.Render(0.6);
        var fadingIn = _device.Render(0.3);
        _device.Render(2.5);
        var full = _device.Render(0.2);

        Assert.Equal(0f, ToneBank.Amplitude(underFanfare, ToneBank.HighThemeHz), 2);
        Assert.InRange(ToneBank.Amplitude(fadingIn, ToneBank.HighThemeHz), 0.02f, 0.2f);
        Assert.Equal(ToneBank.ThemeAmplitude, ToneBank.Amplitude(full, ToneBank.HighThemeHz), 2);
    }

    [Fact]
    public void MusicDucksUnderALoudMomentAndComesBackAfter()
    {
        _mixer.PlayThemeFor(1);
        Frame();
        _device.Render(2.5);
        Frame("duck");
        _device.Render(0.3);
        float ducked = Renderer.MusicDuck;
        _device.Render(4);

        Assert.Equal(0.5f, ducked, 2);
        Assert.Equal(1f, Renderer.MusicDuck, 2);
    }

    /// <summary>
    /// The mixer is not updated inside the loop, so 40 cues pile up while game time runs on. Even
    /// 0.6 s of backlog must be dropped whole, not played in a burst.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(0.6f)]
    public void SoundsRaisedWhileTheClockJumpedAheadAreDroppedAndLaterOnesPlay(float skipped)
    {
        for (int i = 0; i < 40; i++)
        {
            _world.Signals.RaiseCue(i % 2 == 0 ? "tone" : "duck");
            _world.StepSeconds(skipped / 40f, FrameSeconds);
        }
        _mixer.Update();
        Assert.Equal(0, Renderer.VoicesStarted);

        Frame("tone");
        // The first millisecond is still silent, which shows that no older sound is playing; the
        // new tone follows within the next 0.1 s.
        Assert.Equal(0f, Peak(_device.Render(0.001)), 3);
        Assert.True(Peak(_device.Render(0.1)) > 0.4f);
    }

    [Fact]
    public void ADetachedMixerHearsNothing()
    {
        _mixer.Detach();
        Frame("tone", "duck");
        Assert.Equal(0, Renderer.VoicesStarted);
    }

    /// <summary>
    /// Factories are passed instead of devices so that the exception is thrown inside
    /// AudioOutput.Open, which has to treat it like a null.
    /// </summary>
    public static TheoryData<string, Func<ISoundBackEnd?>> MissingDevices => new()
    {
        { "none", () => null },
        { "throws", () => throw new InvalidOperationException("no playback device") },
    };

    [Theory]
    [MemberData(nameof(MissingDevices))]
    public void WithoutADeviceTheGameRunsSilentWithOneLogLineAndMakesNoSamples(string _, Func<ISoundBackEnd?> device)
    {
        var log = new RecordingLog();
        var output = AudioOutput.Open(device, log);
        var world = new World(new WorldServices { Log = log });
        // Counts calls to the sample factories, which must stay at zero because nothing could play
        // the result.
        int made = 0;
        var bank = new SoundBank { ThemeForScene = static _ => 0 };
        bank.Add(new SoundDefinition { Name = "tone", Make = () => { made++; return new SampleBuffer(new float[8], Synth.SampleRate); } });
        bank.AddTheme(() => { made++; return new SampleBuffer(new float[8], Synth.SampleRate); });
        using var mixer = new AudioMixer(output, bank);
        mixer.Attach(world);

        world.Signals.RaiseCue("tone");
        mixer.PlayThemeFor(1);
        mixer.Update();
        world.Step();

        Assert.IsType<SilentSoundBackEnd>(output);
        Assert.Null(mixer.Renderer);
        Assert.Equal(0, made);
        // The choice of theme is still tracked without a device.
        Assert.Equal(0, mixer.CurrentTheme);
        Assert.Single(log.Lines);
        Assert.Contains("silent", log.Lines[0]);
        Assert.Equal(0, world.ErrorCount);
    }

    /// <summary>Within 3 % (and a little for silence): the edges of a window take a little from a tone.</summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected * 0.97f - 0.002f, expected * 1.03f + 0.002f);

    /// <summary>A tone's level: its peak once the voice is past its short fade-in.</summary>
    private static float LoudnessOf(float[] heard) => Peak(heard.AsSpan(400));


    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// Builds no objects; only its name, for loading, and its build index, for choosing a theme,
    /// matter.
    /// </summary>
    private sealed class EmptyScene(string name, int index) : ISceneSource
    {
        public string Name => name;
        public int BuildIndex => index;
        public IEnumerable<float> Build(Scene scene) { yield break; }
    }
}
