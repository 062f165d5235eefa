using System.Diagnostics;

namespace Shardfront.Platform.Hosting;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames as fast as the machine goes, from the scene
/// at build index 0 until a limit is reached, reporting events as JSON lines. Used by the app's
/// headless mode, the benches and end-to-end tests, so they all play the same deterministic loop.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float FrameDelta = 1f / 60f;

    private HeadlessRunner(World world, RunReporter reporter)
    {
        World = world;
        Reporter = reporter;
    }

    public World World { get; }
    public RunReporter Reporter { get; }

    /// <summary>
    /// Builds a world with the given back ends, lets <paramref name="configure"/> prepare it (seed,
    /// input source), registers the scenes and asks for build index 0, which switches in at the end
    /// of the first frame.
    /// </summary>
    public static HeadlessRunner Create(WorldServices services, Action<World> registerScenes, TextWriter events,
        Action<World>? configure = null)
    {
        var world = new World(services);
        configure?.Invoke(world);
        registerScenes(world);
        var runner = new HeadlessRunner(world, new RunReporter(world, events));
        LoadFirstScene(world);
        return runner;
    }

    /// <summary>Asks for the scene at build index 0; throws a clear message when the list has none.</summary>
    public static void LoadFirstScene(World world)
    {
        if (world.Scenes.FindSource(0) is null)
            throw new InvalidOperationException("no scene is registered at build index 0");
        world.Scenes.LoadAsync(0);
    }

    /// <summary>Steps frames until a limit is reached, writes the summary and returns it.</summary>
    public RunSummary Run(RunLimits limits)
    {
        var wall = Stopwatch.StartNew();
        var cost = new FrameCost(Reporter);
        long frames = 0;
        while (!limits.IsReached(Reporter.LevelsWon, World.Time.UnscaledNow, World.Time.UnscaledNow, Reporter.MovedOnSinceLastWin))
        {
            cost.Begin();
            World.Step(FrameDelta);
            cost.End();
            frames++;
        }
        var summary = cost.Complete(new RunSummary(Reporter.LevelsWon, World.Time.Now, wall.Elapsed.TotalSeconds, frames, World.ErrorCount,
            ProgressSaved: World.Preferences.IsSaving));
        Reporter.WriteSummary(summary);
        return summary;
    }

    public void Dispose()
    {
        Reporter.Dispose();
        World.Shutdown();
    }
}
