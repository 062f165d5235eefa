using Shardfront.Platform.Input;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Replays;

/// <summary>
/// Records a running world into a <see cref="ReplayWriter"/>: it sits in front of the world's input
/// source, so every frame's input is written exactly as the game read it, together with the frame
/// time, the drawing size and the host's pause and restart; scene loads, level wins and a periodic
/// digest are marked after the frame they happened in.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly World _world;
    private readonly ReplayWriter _writer;
    private readonly RecordingInput _input;
    private bool _restartPending;

    public ReplayRecorder(World world, ReplayWriter writer)
    {
        _world = world;
        _writer = writer;
        _input = new RecordingInput(world.InputSource, this);
        world.InputSource = _input;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        world.Signals.LevelWon += OnLevelWon;
    }

    public ReplayWriter Writer => _writer;

    /// <summary>Set by the host while it holds game time still (its pause menu).</summary>
    public bool HostPaused { get; set; }

    /// <summary>The host restarted the level between frames; the next frame notes it.</summary>
    public void NoteRestart() => _restartPending = true;

    internal void Capture(InputState state, World world)
    {
        var frame = new ReplayFrame
        {
            Delta = world.Time.UnscaledDeltaTime,
            ScreenSize = world.ScreenSize,
            PointerHeld = state.PointerHeld,
            PointerWentDown = state.PointerWentDown,
            PointerWentUp = state.PointerWentUp,
            PointerPosition = state.PointerPosition,
            KeyAxis = state.KeyAxis,
            KeyHeld = state.KeyHeld,
            GamepadAxis = state.GamepadAxis,
            Navigation = state.Navigation,
            Paused = HostPaused,
            Restart = _restartPending,
        };
        _restartPending = false;
        // The digest of the state the last frame left, taken at the same point a playback takes it.
        if (_writer.Frames > 0 && _writer.Frames % ReplayFormat.DigestInterval == 0)
            _writer.WriteMark(ReplayMarkKind.WorldDigest, WorldDigest.Compute(world));
        _writer.WriteFrame(frame);
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world.Signals.LevelWon -= OnLevelWon;
        if (ReferenceEquals(_world.InputSource, _input)) _world.InputSource = _input.Inner;
        _writer.Dispose();
    }

    private void OnSceneLoaded(Scene scene) => _writer.WriteMark(ReplayMarkKind.SceneLoaded, scene.BuildIndex);

    private void OnLevelWon(int level) => _writer.WriteMark(ReplayMarkKind.LevelWon, level);
}
