using System.Runtime.InteropServices;
using Raylib_cs;
using Shardfront.Platform.Audio;

namespace Shardfront.App.Audio;

/// <summary>
/// Plays through raylib's audio device. Each effect is loaded once and given a ring of aliases
/// (voices sharing its samples); a play takes the next voice, cutting it short if it still
/// sounds, so a burst of shots never allocates. Music beds stream from WAV images kept in native
/// memory, which the stream reads from for as long as it is loaded.
/// </summary>
public sealed unsafe class RaylibSoundBackEnd : ISoundBackEnd
{
    private readonly Sound[][] _voices = new Sound[Enum.GetValues<SoundEffect>().Length][];
    private readonly int[] _nextVoice = new int[Enum.GetValues<SoundEffect>().Length];
    private readonly Dictionary<int, (Music Music, nint Data)> _tracks = new();
    private int _playing = -1;
    private float _musicVolume = 1f;

    private RaylibSoundBackEnd() { }

    /// <summary>
    /// Opens the device; null when there is none. Raylib's own complaints about a missing device
    /// are hushed while it tries, since stdout carries the run's machine-readable events.
    /// </summary>
    public static RaylibSoundBackEnd? TryOpen()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibSoundBackEnd();
        Raylib.CloseAudioDevice();
        return null;
    }

    public void LoadEffect(SoundEffect effect, SampleBuffer samples, int voices)
    {
        var bytes = WaveFile.Encode(samples);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        var main = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var ring = new Sound[Math.Max(1, voices)];
        ring[0] = main;
        for (int i = 1; i < ring.Length; i++) ring[i] = Raylib.LoadSoundAlias(main);
        _voices[(int)effect] = ring;
    }

    public void PlayEffect(SoundEffect effect, float volume, float pitch)
    {
        var ring = _voices[(int)effect];
        if (ring is null || volume <= 0f) return;
        int index = _nextVoice[(int)effect];
        _nextVoice[(int)effect] = (index + 1) % ring.Length;
        var voice = ring[index];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void LoadMusic(int track, SampleBuffer loop)
    {
        if (_tracks.ContainsKey(track)) return;
        var bytes = WaveFile.Encode(loop);
        var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)data, bytes.Length);
        music.Looping = true;
        _tracks[track] = (music, data);
    }

    public void PlayMusic(int track)
    {
        StopMusic();
        if (!_tracks.TryGetValue(track, out var entry)) return;
        _playing = track;
        Raylib.SetMusicVolume(entry.Music, _musicVolume);
        Raylib.PlayMusicStream(entry.Music);
    }

    public void StopMusic()
    {
        if (_playing >= 0 && _tracks.TryGetValue(_playing, out var entry)) Raylib.StopMusicStream(entry.Music);
        _playing = -1;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        if (_playing >= 0 && _tracks.TryGetValue(_playing, out var entry)) Raylib.SetMusicVolume(entry.Music, volume);
    }

    public void Update()
    {
        if (_playing >= 0 && _tracks.TryGetValue(_playing, out var entry)) Raylib.UpdateMusicStream(entry.Music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var ring in _voices)
        {
            if (ring is null) continue;
            for (int i = 1; i < ring.Length; i++) Raylib.UnloadSoundAlias(ring[i]);
            Raylib.UnloadSound(ring[0]);
        }
        foreach (var (music, data) in _tracks.Values)
        {
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free((void*)data);
        }
        _tracks.Clear();
        Raylib.CloseAudioDevice();
    }
}
