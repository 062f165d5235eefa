using System.Globalization;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// The autopilot plays a level, the game dies at a random moment (all that survives is the store
/// as the last frame left it), and a fresh game on that store must win the level with the
/// autopilot. SHARDFRONT_RESUME_STATES sets the states per level (default 1; the documented heavy
/// run uses 20).
/// </summary>
public sealed class ResumeFromSavedStateTests
{
    private const double LevelLimitSeconds = 600;

    private static int States =>
        int.TryParse(Environment.GetEnvironmentVariable("SHARDFRONT_RESUME_STATES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FromAStateSavedAtARandomMomentTheAutopilotWinsTheLevel(int level)
    {
        var random = new Random(level * 97);
        for (int state = 0; state < States; state++)
        {
            var store = new InMemoryPreferences();
            store.SetInt("lastLevel", level);
            store.SetInt("tutorial", 1);
            double killAt = 5 + random.NextDouble() * 200;
            Play(store, seed: state, stopAt: killAt, out _);

            var saved = new InMemoryPreferences();
            foreach (var (key, value) in store.Snapshot()) saved.SetInt(key, value);
            bool won = Play(saved, seed: state + 100, stopAt: LevelLimitSeconds, out var errors);
            Assert.True(won, $"level {level}, state {state} (saved at {killAt:F0} s): no win within {LevelLimitSeconds} s");
            Assert.Equal(0, errors);
        }
    }

    /// <summary>Plays from the loading scene on <paramref name="store"/> until a win or <paramref name="stopAt"/> seconds; the world is then dropped, as a kill would.</summary>
    private static bool Play(InMemoryPreferences store, int seed, double stopAt, out int errors)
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
            errors = world.ErrorCount;
            return won;
        }
        finally { world.Shutdown(); }
    }
}
