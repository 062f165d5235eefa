using System.Numerics;
using Raylib_cs;
using Shardfront.App.Audio;
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;
using Shardfront.App.Rendering;
using Shardfront.App.Settings;
using Shardfront.Content.Levels;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Replays;

namespace Shardfront.App.Window;

/// <summary>
/// The windowed game: one frame is input → <see cref="World.RunFrame"/> → draw → <see cref="World.EndFrame"/>,
/// with real frame time capped at 1/3 s. Esc pauses, F11 toggles full screen, F12 saves a
/// screenshot to the data folder, F3 shows the overlay. While progress cannot be saved a small
/// notice says so.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly GameSession _session;
    private readonly FrameCost _cost;
    private readonly TextWriter _error;
    private readonly TextRenderer _text;
    private readonly SceneRenderer _renderer;
    private readonly GraphicsChoice _graphics;
    private readonly WindowInput _input = new();
    private readonly PauseMenu _pause = new();
    private readonly DebugOverlay _overlay = new();
    private readonly SavingNotice _notice = new();
    private readonly SessionRecording? _recording;
    private readonly ReplayPlayer? _replay;
    private readonly ReplayFile? _replayFile;
    private readonly ReplayControls _replayControls = new();
    private int _replayFramesThisFrame;
    private int _targetFps = -1;
    private double _deadline = double.NaN;
    private Vector2 _lastRenderSize;
    /// <summary>True until the first frame after a skip ahead, whose real frame time is the skip's own run.</summary>
    private bool _justSkipped;
    private readonly WindowFrameStats _stats = new();
    private readonly EdgeMode _edgeMode;
    private bool _multisampling;

    private WindowHost(HostOptions options, GameSession session, TextWriter error, Func<string, string?> environment, ReplayFile? replay)
    {
        _options = options;
        _session = session;
        _cost = new FrameCost(session.Runner.Reporter);
        _error = error;
        _text = new TextRenderer();
        _renderer = new SceneRenderer(_text);
        _graphics = new GraphicsChoice(options.Graphics, session.Settings, ApplyGraphics, session.Log);
        if (replay is not null)
        {
            _replayFile = replay;
            _replay = new ReplayPlayer(session.World, replay, LevelRestart.Run);
        }
        else
        {
            if (!options.Autoplay) session.World.InputSource = _input;
            // The recording sits in front of whichever source plays, so it is started last.
            _recording = SessionRecording.Start(options, session, window: true, environment);
        }
        session.Log.Write(_text.FontPath is { } font ? $"text font: {font}" : "text font: built-in (no system TTF found)");
        _edgeMode = ChooseEdgeMode(session.Log, _renderer);
        session.Settings.WindowMode = SetFullscreen;
        if (!options.Fullscreen) SetFullscreen(session.Settings.Current.Fullscreen);
        _pause.AttachSettings(session.Settings);
        _pause.Clicked = () => session.World.Signals.RaiseCue(Script.CueNames.UiClick);
        if (options.OpenSettings) _pause.OpenSettings(session.World.Time);
    }

    private World World => _session.World;

    public static int Run(HostOptions options, RunLimits limits, TextWriter output, TextWriter error, Func<string, string?> environment, ReplayFile? replay = null)
    {
        if (!OpenWindow(options, environment))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        try
        {
            using var session = GameSession.Open(options, environment, output, static () => Raylib.IsWindowReady(), RaylibSoundBackEnd.TryOpen, replay?.Header);
            using var host = new WindowHost(options, session, error, environment, replay);
            return host.RunLoop(limits);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(HostOptions options, Func<string, string?> environment)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A multisampled surface can only be asked for as the window opens; a software rasteriser
        // smooths edges with the cheaper filter instead, so it is not asked for there.
        bool software = EdgeModeChoice.SoftwareLikely(environment, Directory.Exists, OperatingSystem.IsLinux());
        var multisample = options.Graphics == GraphicsQuality.Low || software ? 0 : ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | multisample);
        var size = options.Window ?? WindowSizing.Fallback;
        Raylib.InitWindow(size.Width, size.Height, "Shardfront");
        if (!Raylib.IsWindowReady()) return false;
        if (options.Window is null) FitToMonitor();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleFullscreen();
        return true;
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var size = WindowSizing.Portrait(mw, mh);
        Raylib.SetWindowSize(size.Width, size.Height);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition((mw - size.Width) / 2, (mh - size.Height) / 2);
    }

    /// <summary>Runs the loop; an error that escapes it writes the session's bug report before it ends the program.</summary>
    private int RunLoop(RunLimits limits)
    {
        try { return Loop(limits); }
        catch (Exception e)
        {
            _recording?.WriteBugReport($"the game stopped on {e.GetType().Name}: {e.Message}");
            throw;
        }
    }

    private int Loop(RunLimits limits)
    {
        if (_replay is null) SkipAhead();
        bool quit = false;
        var reporter = _session.Runner.Reporter;
        var started = _stats.Now;
        while (!quit && !Raylib.WindowShouldClose() &&
               !limits.IsReached(reporter.LevelsWon, World.Time.Now, _stats.Now - started, reporter.MovedOnSinceLastWin))
        {
            _stats.BeginFrame();
            quit = RunOneFrame();
            _stats.EndWork();
            WaitForFrameEnd(_stats.Now, _stats.FrameStart);
            if (_stats.EndFrame(World.Scenes.IsLoading, _targetFps) is { } workMs) _graphics.Observe(workMs, _targetFps);
        }
        if (_options.Screenshot is { } path) DrawLastFrameTo(path);
        if (_replay is not null && _replayFile is not null) ReplayRun.Finish(reporter, _replay, _replayFile, _error);
        ReportStats(reporter, _stats.Frames, _stats.Now - started);
        return 0;
    }

    /// <summary>One frame: host keys, the world's frame, drawing, the end of the frame and the pause menu; true when the player quits.</summary>
    private bool RunOneFrame()
    {
        bool quit = HandleHostKeys();
        ApplyTargetFrameRate();
        _graphics.Apply();
        var screen = RenderSize();
        World.ScreenSize = screen;

        // The frame after a skip ahead steps one display period, so the window shows the moment skipped to, not a third of a second later.
        float dt = _justSkipped ? 0f : Raylib.GetFrameTime();
        _justSkipped = false;
        _cost.Begin();
        RunFrame(dt > 0f ? MathF.Min(dt, Platform.Time.GameTime.MaxFrameTime) : 1f / 60f);
        if (_options.Overview) LevelOverview.Place(World, screen.X / MathF.Max(1f, screen.Y));
        _cost.Pause();
        _session.Audio.Update();

        Raylib.BeginDrawing();
        _stats.BeginDraw();
        _renderer.Draw(World, screen);
        _stats.EndDraw();
        _pause.Draw(screen, _text);
        _overlay.Draw(World, _renderer, _text, (float)(Raylib.GetFrameTime() * 1000.0));
        if (_replay is not null) _replayControls.Draw(_replay, screen, _text);
        if (!_session.IsSavingProgress) _notice.Draw(screen, _text);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(Path.Combine(_session.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        Raylib.EndDrawing();
        _cost.Resume();
        EndFrame();
        _cost.End();
        var action = _pause.Poll(screen);
        if (action == PauseAction.Restart) _recording?.Recorder.NoteRestart();
        return _pause.Carry(action, World) || quit;
    }

    /// <summary>
    /// Phases 1–7 of the frame: live play (recorded), or in a replay as many recorded frames as its
    /// speed asks for, all but the last ended here so the last is the one drawn.
    /// </summary>
    private void RunFrame(float dt)
    {
        if (_replay is null)
        {
            if (_recording is not null) _recording.Recorder.HostPaused = _pause.IsOpen;
            World.RunFrame(dt);
            return;
        }
        _replayFramesThisFrame = _replayControls.FramesToPlay();
        for (int i = 0; i < _replayFramesThisFrame; i++)
        {
            if (!_replay.BeginFrame())
            {
                _replayFramesThisFrame = i;
                return;
            }
            if (i < _replayFramesThisFrame - 1) _replay.EndFrame();
        }
    }

    /// <summary>Phase 9, for the frame <see cref="RunFrame"/> left open.</summary>
    private void EndFrame()
    {
        if (_replay is null)
        {
            World.EndFrame();
            _recording?.CheckForErrors(World);
        }
        else if (_replayFramesThisFrame > 0) _replay.EndFrame();
    }

    /// <summary>
    /// Holds the frames to the target rate: each ends on its own deadline, one period after the
    /// last one, so a frame that ran late is made up by the next instead of lowering the rate; a
    /// stall longer than a period is written off. Sleeps most of the time left, then spins the
    /// last stretch, since a sleep may overshoot by a millisecond or more. While a scene is being
    /// built the frames do not wait: the loading screen needs no steady rate, and the level comes sooner.
    /// </summary>
    private void WaitForFrameEnd(double now, double frameStart)
    {
        if (_targetFps <= 0 || World.Scenes.IsLoading)
        {
            _deadline = double.NaN;
            return;
        }
        double period = 1.0 / _targetFps;
        _deadline = double.IsNaN(_deadline) ? frameStart + period : _deadline + period;
        double left = _deadline - now;
        if (left < -period) _deadline -= left;
        if (left > 0.002) Thread.Sleep((int)((left - 0.0015) * 1000));
        while (_stats.Now < _deadline) Thread.SpinWait(64);
    }

    /// <summary>Plays the first seconds without drawing, in fixed frames, so a later moment of play can be seen at once.</summary>
    private void SkipAhead()
    {
        if (_options.SkipSeconds is not { } seconds) return;
        _session.SkipAhead(seconds);
        _justSkipped = true;
    }

    /// <summary>Host keys; true when they end the run (Esc in a replay, whose time only the replay moves).</summary>
    private bool HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _session.Settings.Change(static s => s.Fullscreen = !s.Fullscreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
        if (_replay is not null) return escape;
        if (escape) _pause.Escape(World.Time);
        _input.Suppressed = _pause.BlocksGameInput();
        return false;
    }

    private void ApplyTargetFrameRate()
    {
        // A render check with extra load and a stress battle run uncapped, so their frame rate measures the machine.
        int target = _options.RenderCheck is > 0 || _options.Stress is not null ? 0 : Math.Max(0, World.TargetFrameRate);
        // The loop paces itself (so it can tell the frame's work from its wait); raylib never waits.
        if (target == _targetFps) return;
        _targetFps = target;
        Raylib.SetTargetFPS(0);
    }

    /// <summary>The drawable size in pixels; after a full-screen toggle the viewport follows it.</summary>
    private Vector2 RenderSize()
    {
        var size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (size != _lastRenderSize)
        {
            _lastRenderSize = size;
            Rlgl.Viewport(0, 0, (int)size.X, (int)size.Y);
        }
        return size;
    }

    private void DrawLastFrameTo(string path)
    {
        var screen = RenderSize();
        if (_options.Overview) LevelOverview.Place(World, screen.X / MathF.Max(1f, screen.Y));
        Raylib.BeginDrawing();
        _renderer.Draw(World, screen);
        _pause.Draw(screen, _text);
        if (_replay is not null) _replayControls.Draw(_replay, screen, _text);
        if (!_session.IsSavingProgress) _notice.Draw(screen, _text);
        SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Multisampling where the surface has it and a graphics card draws it; the edge filter
    /// otherwise, with the world's picture held to a software rasteriser's pixel budget.
    /// </summary>
    private static EdgeMode ChooseEdgeMode(ILog log, SceneRenderer scene)
    {
        const uint Samples = 0x80A9, Renderer = 0x1F01;
        int samples = NativeGl.GetInteger(Samples);
        string? renderer = NativeGl.GetString(Renderer);
        var mode = EdgeModeChoice.For(samples, renderer);
        scene.SoftwareRasteriser = EdgeModeChoice.IsSoftware(renderer);
        log.Write($"drawing with {renderer ?? "an unnamed renderer"}, {samples} samples per pixel: the high setting smooths edges by {(mode == EdgeMode.Multisample ? "multisampling" : "filtering the picture")}{WorldPictureNote(mode, scene.SoftwareRasteriser)}");
        return mode;
    }

    /// <summary>Where the world's picture is drawn smaller than the window, at what size and scale (for the window as it opened).</summary>
    private static string WorldPictureNote(EdgeMode mode, bool software)
    {
        if (mode != EdgeMode.Filter) return "";
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var (pw, ph) = WorldResolution.For(w, h, software);
        return FormattableString.Invariant($", the world drawn at {pw}x{ph} of the {w}x{h} window (scale {WorldResolution.Scale(w, h, software):0.00}{(software ? $", a software rasteriser's budget of {WorldResolution.SoftwarePixelBudget:0} pixels" : "")})");
    }

    private void ApplyGraphics(GraphicsQuality quality)
    {
        bool high = quality == GraphicsQuality.High;
        _renderer.ShadowsEnabled = high;
        _multisampling = high && _edgeMode == EdgeMode.Multisample;
        Multisampling.Set(_multisampling);
        _renderer.PostProcessEdges = high && _edgeMode == EdgeMode.Filter;
    }

    private static void SetFullscreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() != on) Raylib.ToggleFullscreen();
    }

    /// <summary>Saves the frame; a screenshot that cannot be saved is logged, and play goes on.</summary>
    private void SaveScreenshot(string path)
    {
        if (ScreenCapture.TrySave(path, out var problem)) _session.Runner.Reporter.WriteEvent("screenshot", "path", Path.GetFullPath(path));
        else _session.Log.Write(LogLevel.Warning, $"screenshot could not be saved to {path}: {problem}");
    }

    private void ReportStats(RunReporter reporter, long frames, double wallSeconds)
    {
        int edges = _renderer.SmoothedEdges ? 2 : _multisampling ? 1 : 0;
        _stats.Report(reporter, _renderer.DrawnInstances, _renderer.DrawCalls, _renderer.DrewShadows, edges, _renderer.WorldScale);
        reporter.WriteSummary(_cost.Complete(new RunSummary(reporter.LevelsWon, World.Time.Now, wallSeconds, frames, World.ErrorCount,
            ProgressSaved: _session.IsSavingProgress)));
    }

    public void Dispose()
    {
        _recording?.Dispose();
        _replay?.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        _input.Dispose();
    }
}
