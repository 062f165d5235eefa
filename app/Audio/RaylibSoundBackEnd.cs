using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shardfront.Platform.Audio;

namespace Shardfront.App.Audio;

/// <summary>
/// Plays through raylib's audio device: one mono float stream whose samples the device asks for
/// on its own thread, filled straight from the <see cref="MixRenderer"/>. The game's frames only
/// send commands, so a long frame or a scene being built never leaves the device without sound.
/// </summary>
public sealed unsafe class RaylibSoundBackEnd : ISoundBackEnd
{
    // The device calls back into a static function; one device plays at a time.
    private static MixRenderer? _renderer;

    private AudioStream _stream;
    private bool _started;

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

    public void Start(MixRenderer renderer)
    {
        if (_started) return;
        _renderer = renderer;
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _started = true;
    }

    public void Update() { }

    public void Dispose()
    {
        if (_started)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _started = false;
        }
        _renderer = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        // An exception must not cross back into the device's thread; a failed block is silence.
        try
        {
            if (_renderer is { } renderer) renderer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
