namespace Shardfront.Platform.Audio;

/// <summary>
/// Makes the output: a pool of voices summed on the effects bus, one theme (and the one it
/// replaces, fading out) on the music bus, the music ducked under sounds that ask for it, and the
/// sum through a peak limiter. Runs on the audio device's thread; the game side talks to it only
/// through commands, so a long frame of the game never starves the device. Allocates nothing.
/// </summary>
public sealed class MixRenderer
{
    /// <summary>Voices in the pool; with one voice per kind a frame this is far more than play needs.</summary>
    public const int VoiceCount = 48;

    private const int BlockSize = 256;
    // A voice taken over fades out over this many samples instead of stopping with a click.
    private const int StealFade = 96;
    private const float ThemeFadeInSeconds = 2f;
    private const float ThemeFadeOutSeconds = 1.2f;
    private const float DuckAttackSeconds = 0.05f;
    private const float DuckReleaseSeconds = 0.6f;
    private const float LevelGlideSeconds = 0.02f;
    // −0.1 dB: the limiter's gain creeps back towards 1 and never quite gets there.
    private const float AudiblyLimited = 0.9886f;

    private readonly float[][] _sounds;
    private readonly int[] _maxVoices;
    private readonly float[] _duckOf;
    private readonly bool[] _holdsMusic;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly MixCommandQueue _queue = new(1024);
    private readonly float[] _effects = new float[BlockSize], _music = new float[BlockSize];
    private readonly PeakLimiter _limiter = new();
    private readonly float _duckAttack = Coefficient(DuckAttackSeconds), _duckRelease = Coefficient(DuckReleaseSeconds);
    private readonly float _levelGlide = Coefficient(LevelGlideSeconds);
    private ThemePlayer _theme, _leaving;
    private float _effectsTarget = 1f, _musicTarget = 1f, _effectsLevel = 1f, _musicLevel = 1f, _duck = 1f;
    private long _order;

    /// <summary>Takes every kind's samples (at <see cref="Synth.SampleRate"/>) and how it plays, indexed as in the bank.</summary>
    public MixRenderer(SoundBank bank)
    {
        int count = bank.SoundCount;
        _sounds = new float[count][];
        _maxVoices = new int[count];
        _duckOf = new float[count];
        _holdsMusic = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var sound = bank[i];
            _sounds[i] = bank.Samples(i).Samples;
            _maxVoices[i] = Math.Max(1, sound.MaxVoices);
            _duckOf[i] = Math.Clamp(sound.MusicDuck, 0f, 1f);
            _holdsMusic[i] = sound.HoldsMusic;
        }
    }

    /// <summary>Voices started since the renderer was made.</summary>
    public long VoicesStarted { get; private set; }

    /// <summary>Voices sounding after the last block.</summary>
    public int ActiveVoices { get; private set; }

    /// <summary>Largest absolute sample put out since the renderer was made.</summary>
    public float PeakOut { get; private set; }

    /// <summary>Samples the limiter has turned down by more than 0.1 dB since the renderer was made.</summary>
    public long SamplesLimited { get; private set; }

    /// <summary>The lowest gain the limiter has applied since the renderer was made: 1 if it never acted.</summary>
    public float LeastLimiterGain { get; private set; } = 1f;

    /// <summary>Samples of the theme now playing, none while no theme plays.</summary>
    public float[]? PlayingTheme => _theme.Samples;

    /// <summary>True while a new theme has arrived but waits, silent, for a fanfare to end.</summary>
    public bool ThemeHeldBack => _theme.Samples is not null && _theme.Waiting;

    /// <summary>How far the music is turned down by ducking now: 1 untouched.</summary>
    public float MusicDuck => _duck;

    /// <summary>Fills <paramref name="output"/> (mono, −1…1) with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        ReadCommands();
        for (int start = 0; start < output.Length; start += BlockSize)
        {
            var block = output.Slice(start, Math.Min(BlockSize, output.Length - start));
            RenderBlock(block);
        }
    }

    internal bool Send(in MixCommand command) => _queue.TryWrite(command);

    private void ReadCommands()
    {
        while (_queue.TryRead(out var command))
        {
            switch (command.Kind)
            {
                case MixCommandKind.Play:
                    Start(command.Sound, command.A, command.B);
                    break;
                case MixCommandKind.Levels:
                    _effectsTarget = command.A;
                    _musicTarget = command.B;
                    break;
                case MixCommandKind.Theme:
                    ChangeTheme(command.Samples);
                    break;
            }
        }
    }

    private void RenderBlock(Span<float> output)
    {
        int n = output.Length;
        Array.Clear(_effects, 0, n);
        Array.Clear(_music, 0, n);
        var (duckTarget, held) = MixVoices(n);
        if (!held && _theme.Waiting && _leaving.Gain < 0.5f) _theme.Waiting = false;
        _theme.MixInto(_music, n);
        _leaving.MixInto(_music, n);
        if (_leaving.Gain <= 0f) _leaving = default;

        float peak = PeakOut, leastGain = LeastLimiterGain;
        int limited = 0;
        for (int i = 0; i < n; i++)
        {
            _effectsLevel += (_effectsTarget - _effectsLevel) * _levelGlide;
            _musicLevel += (_musicTarget - _musicLevel) * _levelGlide;
            _duck += (duckTarget - _duck) * (duckTarget < _duck ? _duckAttack : _duckRelease);
            float sum = _effects[i] * _effectsLevel + _music[i] * _musicLevel * _duck;
            float value = _limiter.Process(sum);
            output[i] = value;
            peak = MathF.Max(peak, MathF.Abs(value));
            float gain = _limiter.Gain;
            if (gain < AudiblyLimited) limited++;
            leastGain = MathF.Min(leastGain, gain);
        }
        PeakOut = peak;
        LeastLimiterGain = leastGain;
        SamplesLimited += limited;
    }

    /// <summary>Adds every sounding voice to the effects bus; says how far the music ducks and whether a voice holds it back.</summary>
    private (float DuckTarget, bool Held) MixVoices(int n)
    {
        float duck = 0f;
        bool held = false;
        int active = 0;
        for (int v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active) continue;
            duck = MathF.Max(duck, _duckOf[voice.Sound]);
            held |= _holdsMusic[voice.Sound];
            voice.MixInto(_effects, n, _sounds[voice.Sound]);
            if (voice.Active) active++;
        }
        ActiveVoices = active;
        return (1f - duck, held);
    }

    /// <summary>Starts a voice; past its kind's voice count the oldest of that kind fades out, past the pool the oldest of all.</summary>
    private void Start(int sound, float gain, float pitch)
    {
        if ((uint)sound >= (uint)_sounds.Length || gain <= 0f || _sounds[sound].Length < 2) return;
        int sameKind = 0, oldestSame = -1, free = -1, oldest = 0;
        for (int v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active)
            {
                if (free < 0) free = v;
                continue;
            }
            if (voice.Order < _voices[oldest].Order || !_voices[oldest].Active) oldest = v;
            if (voice.Sound != sound || voice.Fading) continue;
            sameKind++;
            if (oldestSame < 0 || voice.Order < _voices[oldestSame].Order) oldestSame = v;
        }
        if (sameKind >= _maxVoices[sound]) _voices[oldestSame].FadeOut(StealFade);
        int slot = free >= 0 ? free : oldest;
        _voices[slot] = new Voice(sound, gain, pitch, ++_order);
        VoicesStarted++;
    }

    private void ChangeTheme(float[]? samples)
    {
        if (ReferenceEquals(samples, _theme.Samples)) return;
        if (_theme.Samples is not null)
        {
            _leaving = _theme;
            _leaving.FadeTo(0f, ThemeFadeOutSeconds);
        }
        _theme = samples is null ? default : ThemePlayer.FadingIn(samples, ThemeFadeInSeconds);
    }

    private static float Coefficient(float seconds) => 1f - MathF.Exp(-1f / (seconds * Synth.SampleRate));

    /// <summary>One playing sound: where it is in its samples, how fast it moves through them, how loud.</summary>
    private struct Voice
    {
        public readonly int Sound;
        public readonly long Order;
        public bool Active;
        private readonly float _gain, _rate;
        private double _position;
        private int _fadeLeft;

        public Voice(int sound, float gain, float pitch, long order)
        {
            Sound = sound;
            Order = order;
            Active = true;
            _gain = gain;
            _rate = MathF.Max(0.05f, pitch);
            _position = 0;
            _fadeLeft = -1;
        }

        public readonly bool Fading => _fadeLeft >= 0;

        public void FadeOut(int samples)
        {
            if (_fadeLeft < 0 || _fadeLeft > samples) _fadeLeft = samples;
        }

        public void MixInto(float[] bus, int n, float[] samples)
        {
            int last = samples.Length - 1;
            for (int i = 0; i < n; i++)
            {
                int at = (int)_position;
                if (at >= last || _fadeLeft == 0)
                {
                    Active = false;
                    return;
                }
                float frac = (float)(_position - at);
                float value = samples[at] + (samples[at + 1] - samples[at]) * frac;
                float gain = _gain;
                if (_fadeLeft > 0) gain *= _fadeLeft-- / (float)StealFade;
                bus[i] += value * gain;
                _position += _rate;
            }
        }
    }

    /// <summary>A looping theme and its fade level.</summary>
    private struct ThemePlayer
    {
        public float[]? Samples;
        public float Gain;
        public bool Waiting;
        private int _position;
        private float _target, _step;

        public static ThemePlayer FadingIn(float[] samples, float seconds)
        {
            var player = new ThemePlayer { Samples = samples, Gain = 0f, Waiting = true };
            player.FadeTo(1f, seconds);
            return player;
        }

        public void FadeTo(float target, float seconds)
        {
            _target = target;
            _step = MathF.Abs(target - Gain) / (seconds * Synth.SampleRate);
        }

        public void MixInto(float[] bus, int n)
        {
            var samples = Samples;
            if (samples is null || Waiting || samples.Length == 0) return;
            for (int i = 0; i < n; i++)
            {
                if (Gain != _target) Gain = Gain < _target ? MathF.Min(_target, Gain + _step) : MathF.Max(_target, Gain - _step);
                bus[i] += samples[_position] * Gain;
                if (++_position == samples.Length) _position = 0;
            }
        }
    }
}
