namespace Shardfront.Platform.Audio;

/// <summary>
/// The sounds and music themes a game brings to the mixer. Sounds are made on first request and
/// kept. Themes are long, so only the last two made are kept (the one playing and the one it
/// replaced); they may be asked for from a worker thread while the game plays on.
/// </summary>
public sealed class SoundBank
{
    private readonly List<SoundDefinition> _sounds = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly List<Func<SampleBuffer>> _themes = new();
    private readonly List<SampleBuffer?> _madeThemes = new();
    private readonly List<SampleBuffer?> _madeSounds = new();
    private readonly object _themeLock = new();
    private int _lastTheme = -1;

    /// <summary>Which theme a scene plays, by its build index; −1 keeps the one playing.</summary>
    public Func<int, int> ThemeForScene { get; set; } = static _ => -1;

    public int SoundCount => _sounds.Count;
    public int ThemeCount => _themes.Count;

    public SoundDefinition this[int sound] => _sounds[sound];

    /// <summary>Adds a kind of sound; its name must be new.</summary>
    public int Add(SoundDefinition sound)
    {
        _byName.Add(sound.Name, _sounds.Count);
        _sounds.Add(sound);
        _madeSounds.Add(null);
        return _sounds.Count - 1;
    }

    /// <summary>Adds a looping theme: its last sample runs on into its first.</summary>
    public int AddTheme(Func<SampleBuffer> make)
    {
        lock (_themeLock)
        {
            _themes.Add(make);
            _madeThemes.Add(null);
            return _themes.Count - 1;
        }
    }

    /// <summary>The sound raised by a cue name; −1 for a name the game has no sound for.</summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out var index) ? index : -1;

    public SampleBuffer Samples(int sound) => _madeSounds[sound] ??= _sounds[sound].Make();

    /// <summary>A theme's samples, made on first request; safe to call from any thread.</summary>
    public SampleBuffer Theme(int theme)
    {
        Func<SampleBuffer> make;
        lock (_themeLock)
        {
            if (_madeThemes[theme] is { } made) return made;
            make = _themes[theme];
        }
        var samples = make();
        lock (_themeLock)
        {
            for (int i = 0; i < _madeThemes.Count; i++)
                if (i != theme && i != _lastTheme) _madeThemes[i] = null;
            _lastTheme = theme;
            return _madeThemes[theme] ??= samples;
        }
    }
}
