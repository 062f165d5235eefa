using Shardfront.Platform.Scenes;
using Shardfront.Platform.Time;

namespace Shardfront.Platform.Audio;

/// <summary>
/// Turns game events into sounds. Cues raised by name gather during a frame and go out together
/// at <see cref="Update"/>: raises of one kind in the same frame make one voice, louder by the
/// square root of their count (up to the kind's <see cref="SoundDefinition.MergeCap"/>), so a
/// volley sounds like a volley and never like a wall. Each kind
/// varies its pitch a little per play and may climb in a streak. Each scene's theme comes from the
/// bank; volumes are 0–1 and multiply with the master level; mute silences both buses without
/// forgetting them.
/// </summary>
/// <remarks>
/// Sounds belong to the moment they were raised. When the world's clock has moved on by more than
/// <see cref="LongestFrame"/> since the last update (a skip ahead, a long load), what gathered in
/// between is dropped rather than played all at once.
/// </remarks>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Longer than any frame the world runs (a frame is capped at 1/3 s).</summary>
    public const double LongestFrame = 0.5;

    private readonly ISoundBackEnd _backEnd;
    private readonly SoundBank _bank;
    private readonly MixRenderer? _renderer;
    private readonly int[] _pending, _streak;
    private readonly double[] _lastPlayed;
    private readonly long[] _raised;
    private World? _world;
    private double _lastUpdate;
    private uint _noise = 0x9E3779B9u;
    private float _master = 1f, _effects = 1f, _music = 1f;
    private bool _muted;
    private Task<SampleBuffer>? _themeBeingMade;

    public AudioMixer(ISoundBackEnd backEnd, SoundBank bank)
    {
        _backEnd = backEnd;
        _bank = bank;
        int count = bank.SoundCount;
        _pending = new int[count];
        _streak = new int[count];
        _lastPlayed = new double[count];
        Array.Fill(_lastPlayed, double.NegativeInfinity);
        _raised = new long[count];
        // Making the samples is a good part of a start; a silent run skips it.
        if (backEnd.Audible)
        {
            _renderer = new MixRenderer(bank);
            backEnd.Start(_renderer);
        }
        ApplyLevels();
    }

    public float MasterVolume { get => _master; set { _master = Math.Clamp(value, 0f, 1f); ApplyLevels(); } }
    public float EffectsVolume { get => _effects; set { _effects = Math.Clamp(value, 0f, 1f); ApplyLevels(); } }
    public float MusicVolume { get => _music; set { _music = Math.Clamp(value, 0f, 1f); ApplyLevels(); } }
    public bool Muted { get => _muted; set { _muted = value; ApplyLevels(); } }

    /// <summary>Level of the effects bus now.</summary>
    public float EffectLevel => _muted ? 0f : _master * _effects;

    /// <summary>Level of the music bus now.</summary>
    public float MusicLevel => _muted ? 0f : _master * _music;

    /// <summary>The theme of the scene on now; −1 before the first scene that has one.</summary>
    public int CurrentTheme { get; private set; } = -1;

    /// <summary>Makes themes on the calling thread instead of a worker: for offline renders that must be repeatable.</summary>
    public bool MakeThemesInline { get; init; }

    /// <summary>The renderer the back end pulls from; none for a back end that cannot be heard.</summary>
    public MixRenderer? Renderer => _renderer;

    /// <summary>Times a cue of this name has been raised while attached, counted before merging.</summary>
    public long Raised(string name) => _bank.IndexOf(name) is >= 0 and var i ? _raised[i] : 0;

    /// <summary>Starts listening to a world's cues and scene loads.</summary>
    public void Attach(World world)
    {
        Detach();
        _world = world;
        _lastUpdate = world.Time.Now;
        world.Signals.Cue += OnCue;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void Detach()
    {
        if (_world is null) return;
        _world.Signals.Cue -= OnCue;
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world = null;
    }

    /// <summary>Raises a cue by name, as the game does through its signals; names with no sound are ignored.</summary>
    public void Play(string cue)
    {
        int sound = _bank.IndexOf(cue);
        if (sound < 0) return;
        _pending[sound]++;
        _raised[sound]++;
    }

    /// <summary>Changes to the theme of a scene; a scene without one keeps the theme playing.</summary>
    public void PlayThemeFor(int buildIndex)
    {
        int theme = _bank.ThemeForScene(buildIndex);
        if (theme < 0 || theme >= _bank.ThemeCount || theme == CurrentTheme) return;
        CurrentTheme = theme;
        if (_renderer is null) return;
        if (MakeThemesInline) _themeBeingMade = Task.FromResult(_bank.Theme(theme));
        else _themeBeingMade = Task.Run(() => _bank.Theme(theme));
    }

    /// <summary>
    /// Once a frame from the host: sends the frame's sounds to the renderer, hands over a theme
    /// that has been made, and lets the back end do its frame's work.
    /// </summary>
    public void Update()
    {
        double now = _world?.Time.Now ?? _lastUpdate;
        bool jumped = now - _lastUpdate > LongestFrame;
        _lastUpdate = now;
        for (int sound = 0; sound < _pending.Length; sound++)
        {
            int count = _pending[sound];
            if (count == 0) continue;
            _pending[sound] = 0;
            if (!jumped) Start(sound, count, now);
        }
        HandOverTheme();
        _backEnd.Update();
    }

    public void Dispose()
    {
        Detach();
        _backEnd.Dispose();
    }

    private void Start(int sound, int count, double now)
    {
        var definition = _bank[sound];
        float gain = definition.Gain * MathF.Sqrt(Math.Clamp(count, 1, Math.Max(1, definition.MergeCap)));
        float pitch = 1f + definition.PitchSpread * NextSigned();
        if (definition.StreakSemitones != 0f)
        {
            bool continues = StepTimer.Within(now - _lastPlayed[sound], definition.StreakWindow);
            _streak[sound] = continues ? Math.Min(_streak[sound] + 1, definition.StreakCap) : 0;
            pitch *= Synth.Semitones(definition.StreakSemitones * _streak[sound]);
        }
        _lastPlayed[sound] = now;
        _renderer?.Send(new MixCommand(MixCommandKind.Play, sound, gain, pitch, null));
    }

    private void HandOverTheme()
    {
        if (_themeBeingMade is not { IsCompleted: true } made) return;
        _themeBeingMade = null;
        if (made.IsCompletedSuccessfully) _renderer?.Send(new MixCommand(MixCommandKind.Theme, 0, 0f, 0f, made.Result.Samples));
        else _world?.Log.Write($"audio: a music theme could not be made ({made.Exception?.InnerException?.Message})");
    }

    private void OnCue(string name) => Play(name);

    private void OnSceneLoaded(Scene scene) => PlayThemeFor(scene.BuildIndex);

    private void ApplyLevels() => _renderer?.Send(new MixCommand(MixCommandKind.Levels, 0, EffectLevel, MusicLevel, null));

    private float NextSigned()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
