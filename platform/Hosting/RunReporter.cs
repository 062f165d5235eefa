using System.Buffers;
using System.Text;
using System.Text.Json;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Hosting;

/// <summary>
/// Writes a run's machine-readable events, one JSON object per line: every scene switch, every
/// level win (with the game time spent since that level's scene loaded) and the closing summary.
/// Events are rare, so each line is written and flushed at once.
/// </summary>
public sealed class RunReporter : IDisposable
{
    private readonly World _world;
    private readonly TextWriter _output;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private double _sceneLoadedAt;

    public RunReporter(World world, TextWriter output)
    {
        _world = world;
        _output = output;
        _json = new Utf8JsonWriter(_buffer);
        _sceneLoadedAt = world.Time.Now;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        world.Signals.LevelWon += OnLevelWon;
    }

    public int LevelsWon { get; private set; }

    /// <summary>Game time the active scene has been loaded for.</summary>
    public double SecondsInScene => _world.Time.Now - _sceneLoadedAt;

    public void WriteSummary(RunSummary summary)
    {
        Begin("summary");
        _json.WriteNumber("levelsWon", summary.LevelsWon);
        _json.WriteNumber("gameSeconds", Round(summary.GameSeconds));
        _json.WriteNumber("wallSeconds", Round(summary.WallSeconds));
        _json.WriteNumber("frames", summary.Frames);
        _json.WriteNumber("errors", summary.Errors);
        _json.WriteNumber("frameMsP50", Round(summary.FrameMsP50));
        _json.WriteNumber("frameMsP99", Round(summary.FrameMsP99));
        _json.WriteNumber("allocBytesPerFrame", Math.Round(summary.AllocBytesPerFrame, 1));
        _json.WriteBoolean("progressSaved", summary.ProgressSaved);
        End();
    }

    /// <summary>Writes a line of the host's own (frame statistics, screenshots); values are numbers.</summary>
    public void WriteEvent(string name, ReadOnlySpan<(string Key, double Value)> values)
    {
        Begin(name);
        foreach (var (key, value) in values) _json.WriteNumber(key, Round(value));
        End();
    }

    /// <summary>Writes a line of the host's own with one text value.</summary>
    public void WriteEvent(string name, string key, string value)
    {
        Begin(name);
        _json.WriteString(key, value);
        End();
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world.Signals.LevelWon -= OnLevelWon;
        _json.Dispose();
    }

    private void OnSceneLoaded(Scene scene)
    {
        _sceneLoadedAt = _world.Time.Now;
        Begin("scene_loaded");
        _json.WriteNumber("buildIndex", scene.BuildIndex);
        _json.WriteString("name", scene.Name);
        End();
    }

    /// <summary>Game seconds a run waits after a win for the player to move on before it stops anyway.</summary>
    public const double MoveOnGraceSeconds = 10;

    /// <summary>
    /// True once the player has left the last won level (a load has begun: the next level number is
    /// stored), or a while after the win when nobody moves on; so a run stopped after K wins keeps
    /// the progress the player earned by pressing Next.
    /// </summary>
    public bool MovedOnSinceLastWin =>
        _world.Scenes.IsLoading || _world.Scenes.Active.BuildIndex != _wonBuildIndex || _world.Time.Now - _wonAt >= MoveOnGraceSeconds;

    private double _wonAt;
    private int _wonBuildIndex = -1;

    private void OnLevelWon(int level)
    {
        LevelsWon++;
        _wonAt = _world.Time.Now;
        _wonBuildIndex = _world.Scenes.Active.BuildIndex;
        Begin("level_won");
        _json.WriteNumber("level", level);
        _json.WriteNumber("buildIndex", _world.Scenes.Active.BuildIndex);
        _json.WriteNumber("gameSeconds", Round(SecondsInScene));
        End();
    }

    private void Begin(string name)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("event", name);
    }

    private void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _output.WriteLine(Encoding.UTF8.GetString(_buffer.WrittenSpan));
        _output.Flush();
    }

    private static double Round(double seconds) => Math.Round(seconds, 3);
}
