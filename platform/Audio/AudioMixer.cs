using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Audio;

/// <summary>
/// Turns game events into sounds: each cue the game raises, and each level won, plays its effect
/// once at the effects level; each level scene loops its music bed at the music level. Levels are
/// 0–1 and multiply with the master level; mute silences both without forgetting them.
/// </summary>
/// <remarks>
/// The mixer listens to events rather than reading game state each frame, so a sound starts in the
/// frame its event happens and a frame with no events costs nothing.
/// </remarks>
public sealed class AudioMixer : IDisposable
{
    private const float PitchSpread = 0.06f;

    private static readonly Dictionary<string, SoundEffect> CueEffects = new(StringComparer.Ordinal)
    {
        [CueNames.Shot] = SoundEffect.Shot,
        [CueNames.Hit] = SoundEffect.Hit,
        [CueNames.Explosion] = SoundEffect.Explosion,
        [CueNames.Chunk] = SoundEffect.Chunk,
        [CueNames.Pickup] = SoundEffect.Pickup,
        [CueNames.Credit] = SoundEffect.Credit,
        [CueNames.Pay] = SoundEffect.Pay,
        [CueNames.PadDone] = SoundEffect.PadDone,
        [CueNames.Upgrade] = SoundEffect.Upgrade,
        [CueNames.Swap] = SoundEffect.Swap,
        [CueNames.WarStart] = SoundEffect.WarStart,
    };

    private readonly ISoundBackEnd _backEnd;
    private readonly ISoundBank _bank;
    private readonly bool[] _tracksLoaded;
    private World? _world;
    private uint _noise = 0x9E3779B9u;
    private float _master = 1f, _effects = 1f, _music = 1f;
    private bool _muted;

    public AudioMixer(ISoundBackEnd backEnd, ISoundBank bank)
    {
        _backEnd = backEnd;
        _bank = bank;
        _tracksLoaded = new bool[bank.MusicTrackCount];
        // Making the samples is a good part of a start; a silent run skips it.
        if (backEnd.Audible)
            foreach (var effect in Enum.GetValues<SoundEffect>())
                _backEnd.LoadEffect(effect, bank.Effect(effect), VoicesOf(effect));
        ApplyMusicLevel();
    }

    public float MasterVolume { get => _master; set { _master = Math.Clamp(value, 0f, 1f); ApplyMusicLevel(); } }
    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }
    public float MusicVolume { get => _music; set { _music = Math.Clamp(value, 0f, 1f); ApplyMusicLevel(); } }
    public bool Muted { get => _muted; set { _muted = value; ApplyMusicLevel(); } }

    /// <summary>Volume an effect plays at now.</summary>
    public float EffectLevel => _muted ? 0f : _master * _effects;

    /// <summary>Volume of the music now.</summary>
    public float MusicLevel => _muted ? 0f : _master * _music;

    /// <summary>The looping bed; −1 before the first level scene.</summary>
    public int CurrentTrack { get; private set; } = -1;

    /// <summary>Starts listening to a world's cues, level wins and scene loads.</summary>
    public void Attach(World world)
    {
        Detach();
        _world = world;
        world.Signals.Cue += OnCue;
        world.Signals.LevelWon += OnLevelWon;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void Detach()
    {
        if (_world is null) return;
        _world.Signals.Cue -= OnCue;
        _world.Signals.LevelWon -= OnLevelWon;
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world = null;
    }

    /// <summary>Plays an effect once at the effects level; unknown cues are ignored.</summary>
    public void Play(SoundEffect effect) => _backEnd.PlayEffect(effect, EffectLevel, PitchOf(effect));

    /// <summary>Loops the bed of a level scene; the loading scene (index 0) keeps the bed playing.</summary>
    public void PlayBedFor(int buildIndex)
    {
        if (buildIndex <= 0 || _tracksLoaded.Length == 0) return;
        int track = (buildIndex - 1) % _tracksLoaded.Length;
        if (track == CurrentTrack) return;
        if (!_tracksLoaded[track])
        {
            if (_backEnd.Audible) _backEnd.LoadMusic(track, _bank.MusicBed(track));
            _tracksLoaded[track] = true;
        }
        CurrentTrack = track;
        _backEnd.PlayMusic(track);
    }

    /// <summary>Once a frame from the host.</summary>
    public void Update() => _backEnd.Update();

    public void Dispose()
    {
        Detach();
        _backEnd.Dispose();
    }

    private void OnCue(string name)
    {
        if (CueEffects.TryGetValue(name, out var effect)) Play(effect);
    }

    private void OnLevelWon(int level) => Play(SoundEffect.Win);

    private void OnSceneLoaded(Scene scene) => PlayBedFor(scene.BuildIndex);

    private void ApplyMusicLevel() => _backEnd.SetMusicVolume(MusicLevel);

    // Busy sounds get more voices so a burst of shots does not cut itself short.
    private static int VoicesOf(SoundEffect effect) => effect switch
    {
        SoundEffect.Shot => 8,
        SoundEffect.Hit => 6,
        SoundEffect.Explosion or SoundEffect.Chunk or SoundEffect.Pickup => 4,
        SoundEffect.Pay or SoundEffect.Credit => 3,
        _ => 2,
    };

    // Repeated sounds vary a little in pitch so a volley does not sound like one sample.
    private float PitchOf(SoundEffect effect)
    {
        if (effect is not (SoundEffect.Shot or SoundEffect.Hit or SoundEffect.Chunk or SoundEffect.Pickup or SoundEffect.Explosion)) return 1f;
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return 1f + PitchSpread * (_noise / (float)uint.MaxValue * 2f - 1f);
    }
}
