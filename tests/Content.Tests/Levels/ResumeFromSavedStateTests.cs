using System.Globalization;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Xunit.Abstractions;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// The autopilot plays a level, the game dies at a random moment (all that survives is the store
/// as the last frame left it), and a fresh game on that store must win the level with the
/// autopilot. The moments fall anywhere from the level's first seconds to its war and flag.
/// SHARDFRONT_RESUME_STATES sets the states per level (default 1; the documented heavy run uses 20),
/// SHARDFRONT_RESUME_DRAW another draw of moments and seeds (default 0).
/// </summary>
public sealed class ResumeFromSavedStateTests(ITestOutputHelper output)
{
    private const double LevelLimitSeconds = 600;

    /// <summary>Latest moment drawn for a kill; a play that wins sooner is killed again at a moment within its own length.</summary>
    private const double LatestKill = 420;

    private const double EarliestKill = 5;

    private static int States => Math.Max(1, Setting("SHARDFRONT_RESUME_STATES", 1));

    private static int Draw => Setting("SHARDFRONT_RESUME_DRAW", 0);

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : fallback;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FromAStateSavedAtARandomMomentTheAutopilotWinsTheLevel(int level)
    {
        var random = new Random(level * 97 + Draw * 7919);
        var misses = new List<string>();
        for (int state = 0; state < States; state++)
        {
            int seed = Draw * 1000 + state;
            var (saved, killAt) = SavedState(level, seed, random);
            var outcome = Play(saved, seed: seed + 100, stopAt: LevelLimitSeconds);
            output.WriteLine($"level {level}, state {state}: saved at {killAt:F0} s, {(outcome.Won ? $"won {outcome.Seconds:F0} s after the restart" : "no win")}, {outcome.Errors} error(s)");
            if (!outcome.Won || outcome.Errors > 0)
                misses.Add($"state {state} (saved at {killAt:F0} s): {(outcome.Won ? "won" : $"no win within {LevelLimitSeconds} s")}, {outcome.Errors} error(s)");
        }
        Assert.True(misses.Count == 0, $"level {level}: {misses.Count} of {States} resumes failed: {string.Join("; ", misses)}");
    }

    /// <summary>
    /// Plays the level from its start on a fresh store and kills the game at a random moment of it;
    /// returns the store as that last frame left it, and the moment.
    /// </summary>
    private static (InMemoryPreferences Saved, double KillAt) SavedState(int level, int seed, Random random)
    {
        double latest = LatestKill;
        while (true)
        {
            var store = new InMemoryPreferences();
            store.SetInt("lastLevel", level);
            store.SetInt("tutorial", 1);
            double killAt = EarliestKill + random.NextDouble() * (latest - EarliestKill);
            var outcome = Play(store, seed, stopAt: killAt);
            if (outcome.Won)
            {
                // The level was over before the kill: draw again within the length it took.
                latest = outcome.Seconds;
                continue;
            }
            var saved = new InMemoryPreferences();
            foreach (var (key, value) in store.Snapshot()) saved.SetInt(key, value);
            return (saved, killAt);
        }
    }

    private readonly record struct Outcome(bool Won, double Seconds, int Errors);

    /// <summary>Plays from the loading scene on <paramref name="store"/> until a win or <paramref name="stopAt"/> seconds; the world is then dropped, as a kill would.</summary>
    private static Outcome Play(InMemoryPreferences store, int seed, double stopAt)
    {
        var world = new World(new WorldServices { Preferences = store, Log = new RecordingLog() });
        bool won = false;
        try
        {
            GameContent.RegisterScenes(world);
            world.InputSource = GameContent.CreateAutopilot(world, seed);
            world.Signals.LevelWon += _ => won = true;
            world.Scenes.Load(0);
            while (!won && world.Time.Now < stopAt) world.Step();
            return new Outcome(won, world.Time.Now, world.ErrorCount);
        }
        finally { world.Shutdown(); }
    }
}
