using System.Diagnostics;
using System.Globalization;
using Shardfront.Bench.Levels;
using Shardfront.Bench.Stress;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Bench.Measure;

/// <summary>
/// Measured runs that need whole distributions rather than a mean: frame-time percentiles and
/// allocation per steady frame of each level and of the stress battle at several scales, and how
/// much faster than real time the autopilot wins level 1. Prints one line per figure. A level's
/// frames count while that level is on; each world is shut down before the next starts, since the
/// game's single instances are static and would otherwise still name the last world's objects.
/// </summary>
public static class MeasuredRuns
{
    private const int SteadyFrames = 3000;

    public static int Run(string[] args)
    {
        var what = args.Length > 1 ? args[1] : "all";
        if (what == "start") return StartTimes.Run(args);
        if (what == "sound") return Sound.SoundMeasure.Run(args);
        if (what is "all" or "levels")
            for (int level = 1; level <= 4; level++)
            {
                var world = LevelPlay.Start(level, 10f);
                var game = new FrameStats();
                ((MeteredInput)world.InputSource!).GameOnly = game;
                Report($"level {level}", Measure(world, LevelPlay.Frame, game: game), GameOnly(game));
                world.Shutdown();
            }
        if (what is "all" or "stress")
            foreach (var scale in Scales(args))
            {
                var world = BattleStress.Start(scale);
                var (soldiers, enemies) = BattleStress.Units(world);
                long reports = world.Physics.ReportsDelivered;
                var stats = Measure(world, BattleStress.Frame);
                double reportsPerFrame = (world.Physics.ReportsDelivered - reports) / (double)stats.Frames;
                Report($"stress {scale}x", stats,
                    string.Create(CultureInfo.InvariantCulture, $" soldiers={soldiers} enemies={enemies} objects={Objects(world)} bodies={world.Physics.BodyCount} colliders={world.Physics.ColliderCount} pairs={world.Physics.TouchingPairs} nearPairs={world.Physics.SimulationNearPairs} reports={reportsPerFrame:F0}/frame"));
                Console.WriteLine($"  where it goes: {Shares(world)}");
                world.Shutdown();
            }
        if (what is "all" or "speed") WinLevelOne();
        if (what == "lap2") SecondLap();
        if (what == "allocations")
            foreach (var scale in Scales(args)) AllocationBlocks(scale);
        if (what == "library-growth")
            foreach (var scale in Scales(args)) LibraryGrowth.Run(scale, SteadyFrames);
        if (what == "slowest")
            foreach (var scale in Scales(args)) SlowestFrames.Run(scale);
        if (what == "level" && args.Length > 2)
        {
            int level = int.Parse(args[2], CultureInfo.InvariantCulture);
            WholeLevel(level, "level");
            // Again in a fresh world of the same process: the code has run once, the world's pools and
            // tables start empty. What a first run costs more than this is the runtime's first compile.
            if (args.Length > 3 && args[3] == "again") WholeLevel(level, "again");
        }
        return 0;
    }

    /// <summary>The battle scales asked for after "stress" (any positive whole numbers), or 1, 2, 5 and 10.</summary>
    private static int[] Scales(string[] args)
    {
        if (args.Length <= 2) return [1, 2, 5, 10];
        var scales = new int[args.Length - 2];
        for (int i = 0; i < scales.Length; i++)
            if (!int.TryParse(args[i + 2], NumberStyles.None, CultureInfo.InvariantCulture, out scales[i]) || scales[i] < 1)
                throw new ArgumentException($"'{args[i + 2]}' is not a battle scale: give whole numbers from 1, as in 'measure stress 1 10 30 100'.");
        return scales;
    }

    /// <summary>
    /// Where a frame's time goes, from frames stepped with a profile on: the profile times every
    /// report handler, so these frames are not the ones the percentiles come from.
    /// </summary>
    private static string Shares(World world)
    {
        var profile = world.Profile = new FrameProfile();
        for (int i = 0; i < ProfiledFrames; i++) world.Step(BattleStress.Frame);
        world.Profile = null;
        var parts = new System.Text.StringBuilder();
        foreach (var part in Enum.GetValues<FramePart>())
            parts.Append(string.Create(CultureInfo.InvariantCulture, $"{part} {profile.Share(part) * 100:F0}% ({profile.MillisecondsPerFrame(part):F3} ms{Bytes(profile.BytesPerFrame(part))}) "));
        return parts.ToString();
    }

    private const int ProfiledFrames = 600;
    private const int Blocks = 6;
    private const int BlockFrames = 1500;

    /// <summary>
    /// A long stress battle in blocks of frames stepped with a profile on: the bytes each block
    /// allocated by part of the frame, then the types the runtime's allocation ticks named over all
    /// of them. Tells warm-up (early blocks) from what a steady war keeps making.
    /// </summary>
    private static void AllocationBlocks(int scale)
    {
        var world = BattleStress.Start(scale);
        using var ticks = new AllocationTicks { Recording = true };
        for (int b = 0; b < Blocks; b++)
        {
            var profile = world.Profile = new FrameProfile();
            var stats = Measure(world, BattleStress.Frame, BlockFrames);
            var parts = new System.Text.StringBuilder();
            foreach (var part in Enum.GetValues<FramePart>())
                parts.Append(string.Create(CultureInfo.InvariantCulture, $" {part}={profile.BytesPerFrame(part) * profile.Frames:F0} B"));
            Report($"stress {scale}x block {b + 1}", stats, parts.ToString());
        }
        world.Profile = null;
        foreach (var (type, count) in ticks.Types) Console.WriteLine($"  allocation ticks: {count} × {type}");
        world.Shutdown();
    }

    private static string Bytes(double perFrame) => perFrame == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", {perFrame:F1} B");

    private static void WholeLevel(int level, string name)
    {
        var world = LevelPlay.Start(level, 10f);
        var input = (MeteredInput)world.InputSource!;
        long before = input.AllocatedBytes;
        var game = new FrameStats();
        input.GameOnly = game;
        var stats = Measure(world, LevelPlay.Frame, SteadyFrames * 10, game);
        Report($"{name} {level}", stats, string.Create(CultureInfo.InvariantCulture, $"{GameOnly(game)} (long; autopilot share {(input.AllocatedBytes - before) / (double)stats.Frames:F1} B/frame)"));
        world.Shutdown();
    }

    /// <summary>
    /// Steps up to <paramref name="frames"/> frames of the scene that is on now; a won level's switch
    /// ends the run. <paramref name="game"/>, when given, times the same frames less what its owner leaves out.
    /// </summary>
    private static FrameStats Measure(World world, float frame, int frames = SteadyFrames, FrameStats? game = null)
    {
        var stats = new FrameStats();
        var scene = world.Scenes.Active;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            stats.Begin();
            game?.Begin();
            world.Step(frame);
            bool same = ReferenceEquals(world.Scenes.Active, scene) && !world.Scenes.IsLoading;
            game?.End(same);
            stats.End(same);
            if (!same) break;
        }
        _lastAllThreadsBytesPerFrame = (GC.GetTotalAllocatedBytes(precise: true) - allThreads) / (double)Math.Max(1, stats.Frames);
        return stats;
    }

    /// <summary>The same frames without the autopilot's share: what a player's frame costs.</summary>
    private static string GameOnly(FrameStats game) =>
        string.Create(CultureInfo.InvariantCulture, $" | without autopilot p50={game.PercentileMs(0.5):F3} ms p99={game.PercentileMs(0.99):F3} ms alloc={game.AllocatedBytesPerFrame:F1} B/frame");

    /// <summary>
    /// Bytes the last measured run allocated per frame on every thread, the workers' included:
    /// the frame statistics count the world's own thread only.
    /// </summary>
    private static double _lastAllThreadsBytesPerFrame;

    private static void Report(string name, FrameStats s, string extra) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-10} p50={s.PercentileMs(0.5):F3} ms p99={s.PercentileMs(0.99):F3} ms max={s.MaxMs:F3} ms alloc={s.AllocatedBytesPerFrame:F1} B/frame (all threads {_lastAllThreadsBytesPerFrame:F1}) frames={s.Frames} allocating={s.AllocatingFrames} gcs={s.Collections}{extra}"));

    /// <summary>
    /// Each level's frames on the autopilot's second lap of the four-level cycle, in one world: what
    /// a frame costs once the engine's and the physics library's tables have met a level's busiest
    /// moments before.
    /// </summary>
    private static void SecondLap()
    {
        var world = LevelPlay.Start(1, 0f);
        int won = 0;
        world.Signals.LevelWon += _ => won++;
        while (won < 4 && world.Time.Now < 7200) world.Step(LevelPlay.Frame);
        for (int level = 1; level <= 4; level++)
        {
            for (int i = 0; i < 1200 && (world.Scenes.IsLoading || world.Scenes.Active.BuildIndex != level); i++) world.Step(LevelPlay.Frame);
            world.StepSeconds(10f, LevelPlay.Frame);
            var stats = Measure(world, LevelPlay.Frame, SteadyFrames * 10);
            Report($"lap 2, level {level}", stats, "");
            while (world.Scenes.Active.BuildIndex == level && world.Time.Now < 14400) world.Step(LevelPlay.Frame);
        }
        world.Shutdown();
    }

    private static void WinLevelOne()
    {
        var wall = Stopwatch.StartNew();
        var world = LevelPlay.Start(1, 0f);
        int won = 0;
        world.Signals.LevelWon += _ => won++;
        double start = world.Time.Now;
        while (won == 0 && world.Time.Now - start < 1800) world.Step(LevelPlay.Frame);
        double game = world.Time.Now;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay level 1: won={won > 0} game={game:F1} s wall={wall.Elapsed.TotalSeconds:F2} s speed={game / wall.Elapsed.TotalSeconds:F0}x errors={world.ErrorCount}"));
    }

    private static int Objects(World world)
    {
        int n = 0;
        foreach (var root in world.Scenes.Active.Roots) n += Count(root.Transform);
        return n;
    }

    private static int Count(Platform.Objects.Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
