using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Replays;

/// <summary>
/// Plays a replay into a world, one recorded frame at a time: the frame's drawing size, the host's
/// pause and restart, then the frame with the recorded time and input. After each frame the events
/// and digests the world produced are compared with the marks the recording noted for that frame;
/// the first difference stops the playback as <see cref="Diverged"/>, so a replay is never played
/// on wrongly. A host calls <see cref="BeginFrame"/>, draws if it has a window, then <see cref="EndFrame"/>.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly World _world;
    private readonly ReplayFile _file;
    private readonly Action<World> _restart;
    private readonly ReplayInput _input;
    private readonly List<ReplayMark> _seen = new(8);
    private int _nextMark;
    private bool _paused;
    private float _savedTimeScale = 1f;

    /// <param name="restart">Restarts the level the way the host's pause menu does.</param>
    public ReplayPlayer(World world, ReplayFile file, Action<World> restart)
    {
        _world = world;
        _file = file;
        _restart = restart;
        _input = new ReplayInput(this);
        world.InputSource = _input;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        world.Signals.LevelWon += OnLevelWon;
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    public int TotalFrames => _file.Frames.Count;

    /// <summary>True once every frame was played or the playback diverged.</summary>
    public bool Finished => Diverged || FramesPlayed >= TotalFrames;

    /// <summary>True once the world did something the recording did not note (or not what it noted).</summary>
    public bool Diverged { get; private set; }

    /// <summary>What differed, for the message; null while the playback is faithful.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Marks that matched what the world did.</summary>
    public int MarksMatched { get; private set; }

    /// <summary>Runs frame phases 1–7 of the next recorded frame; false when there is none left.</summary>
    public bool BeginFrame()
    {
        if (Finished) return false;
        var frame = _file.Frames[FramesPlayed];
        if (frame.Restart) _restart(_world);
        ApplyPause(frame.Paused);
        _world.ScreenSize = frame.ScreenSize;
        _input.Current = frame;
        _world.RunFrame(frame.Delta);
        return true;
    }

    /// <summary>Ends the frame begun and checks it against the recording's marks.</summary>
    public void EndFrame()
    {
        _world.EndFrame();
        FramesPlayed++;
        Check();
    }

    /// <summary>Called as the frame reads its input: the digest of the state the last frame left, as the recording took it.</summary>
    internal void OnPoll()
    {
        if (FramesPlayed > 0 && FramesPlayed % ReplayFormat.DigestInterval == 0)
            _seen.Add(new ReplayMark(ReplayMarkKind.WorldDigest, FramesPlayed, WorldDigest.Compute(_world)));
    }

    /// <summary>Plays the whole replay without drawing.</summary>
    public void PlayToEnd()
    {
        while (BeginFrame()) EndFrame();
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world.Signals.LevelWon -= OnLevelWon;
        if (ReferenceEquals(_world.InputSource, _input)) _world.InputSource = null;
    }

    private void ApplyPause(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        if (paused)
        {
            _savedTimeScale = _world.Time.TimeScale;
            _world.Time.TimeScale = 0f;
        }
        else _world.Time.TimeScale = _savedTimeScale;
    }

    private void Check()
    {
        var marks = _file.Marks;
        // A mark the recording noted must show up in the same frame with the same value, in order.
        for (int i = 0; i < _seen.Count; i++)
        {
            var seen = _seen[i];
            if (_nextMark >= marks.Count)
            {
                // A recording cut short by a crash simply stops noting; what the world does past its last mark is not checked.
                if (_file.End != ReplayEnd.Complete) break;
                Diverge($"frame {seen.Frame}: {Describe(seen)} happened, which the recording does not have");
                return;
            }
            var expected = marks[_nextMark];
            if (expected != seen)
            {
                Diverge($"frame {seen.Frame}: the recording has {Describe(expected)} at frame {expected.Frame}, the playback {Describe(seen)}");
                return;
            }
            _nextMark++;
            MarksMatched++;
        }
        _seen.Clear();
        // A frame's digest is taken as the next frame reads its input, so a mark may lag its frame by one.
        if (_nextMark < marks.Count && marks[_nextMark].Frame < FramesPlayed)
            Diverge($"frame {FramesPlayed}: the recording has {Describe(marks[_nextMark])}, which did not happen");
    }

    private void Diverge(string why)
    {
        Diverged = true;
        Divergence = why;
        _seen.Clear();
    }

    private static string Describe(ReplayMark mark) => mark.Kind switch
    {
        ReplayMarkKind.SceneLoaded => $"scene {mark.Value} loaded",
        ReplayMarkKind.LevelWon => $"level {mark.Value} won",
        _ => $"world digest {mark.Value:x8}",
    };

    private void OnSceneLoaded(Scene scene) => _seen.Add(new ReplayMark(ReplayMarkKind.SceneLoaded, FramesPlayed + 1, scene.BuildIndex));

    private void OnLevelWon(int level) => _seen.Add(new ReplayMark(ReplayMarkKind.LevelWon, FramesPlayed + 1, level));
}
