/*
 * Checks the headless runner through the JSON lines it writes and the summary it returns. Most
 * tests go through the Run helper, which plays the TinyLevelScenes cycle under given limits and
 * parses the output into events. Two tests create the runner themselves: one with a level that is
 * won but never left, the other with no scenes registered. Expected times follow from the
 * fixture's constants and 60 frames per game second.
 */
using System.Text.Json;
using Shardfront.App.Tests.Fixtures;
using Shardfront.Platform;
using Shardfront.Platform.Hosting;

namespace Shardfront.App.Tests.Hosting;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void ARunReportsSceneLoadsWinsWithTimeInTheLevelAndASummary()
    {
        var (summary, events) = Run(new RunLimits { LevelsToWin = 2 });

        // The order is Loading, LevelA, its win, LevelB, its win. The second win reaches the
        // limit, so LevelA is not loaded again before the summary.
        Assert.Equal(new[] { "scene_loaded", "scene_loaded", "level_won", "scene_loaded", "level_won", "summary" }, Names(events));
        Assert.Equal((0, "Loading"), (events[0].GetProperty("buildIndex").GetInt32(), events[0].GetProperty("name").GetString()));
        Assert.Equal((1, "LevelA"), (events[1].GetProperty("buildIndex").GetInt32(), events[1].GetProperty("name").GetString()));

        foreach (var (won, level) in new[] { (events[2], 1), (events[4], 2) })
        {
            Assert.Equal(level, won.GetProperty("level").GetInt32());
            Assert.Equal(level, won.GetProperty("buildIndex").GetInt32());
            // Both wins report about 2 seconds although LevelB starts later in the run, so the
            // value is time in the level, not time since the start.
            Assert.Equal(TinyLevelScenes.SecondsToWin, won.GetProperty("gameSeconds").GetDouble(), 2);
        }

        var end = events[^1];
        Assert.Equal(2, end.GetProperty("levelsWon").GetInt32());
        // The single error is the exception LevelB throws in its first frame; the run goes on
        // after it.
        Assert.Equal(1, end.GetProperty("errors").GetInt32());
        Assert.Equal(summary.Frames, end.GetProperty("frames").GetInt64());
        Assert.Equal(summary.Frames / 60.0, end.GetProperty("gameSeconds").GetDouble(), 2);
        Assert.True(end.GetProperty("wallSeconds").GetDouble() >= 0);
    }

    /// <summary>
    /// At 60 frames per second, 1.0 s gives 60 frames and 0.25 s gives 15. In the last row the win
    /// comes long before 100 s, and -1 means the frame count is not checked.
    /// </summary>
    [Theory]
    [InlineData(1.0, null, null, 60, 0)]
    [InlineData(null, null, 0.25, 15, 0)]
    [InlineData(100.0, 1, null, -1, 1)]
    public void TheRunStopsAtTheFirstLimitReached(double? maxSeconds, int? levels, double? quitAfter, int expectedFrames, int expectedWins)
    {
        var (summary, events) = Run(new RunLimits { MaxGameSeconds = maxSeconds, LevelsToWin = levels, QuitAfterSeconds = quitAfter });

        Assert.Equal(expectedWins, summary.LevelsWon);
        if (expectedFrames >= 0) Assert.Equal(expectedFrames, summary.Frames);
        // A win ends the run in the frame it happened: nothing of the next level shows up.
        if (expectedWins > 0) Assert.Equal("level_won", Names(events)[^2]);
    }

    [Fact]
    public void AfterItsLastWinARunWaitsForThePlayerToMoveOnThenStopsAnyway()
    {
        using var runner = HeadlessRunner.Create(new WorldServices(), world => world.Scenes.Register(new StayingWin()), TextWriter.Null);
        var summary = runner.Run(new RunLimits { LevelsToWin = 1, MaxGameSeconds = 100 });

        Assert.Equal(1, summary.LevelsWon);
        // The win at 1 second meets the level limit, but the run goes on for the grace period
        // because no other scene is loaded. The 100 second limit is far enough away not to be what
        // ends it.
        Assert.Equal(StayingWin.WinAt + RunReporter.MoveOnGraceSeconds, summary.GameSeconds, 1);
    }

    /// <summary>A level that is won but never left, as when nobody presses Next.</summary>
    private sealed class StayingWin : Shardfront.Platform.Scenes.ISceneSource
    {
        public const double WinAt = 1.0;
        public string Name => "Staying";
        public int BuildIndex => 0;

        public IEnumerable<float> Build(Shardfront.Platform.Scenes.Scene scene)
        {
            scene.CreateObject("Winner").AddComponent(new Winner());
            yield return 1f;
        }

        private sealed class Winner : Shardfront.Platform.Objects.Component
        {
            private bool _won;

            protected override void OnFrame()
            {
                if (_won || World.Time.Now < WinAt) return;
                _won = true;
                World.Signals.RaiseLevelWon(1);
            }
        }
    }

    [Fact]
    public void ARunWithoutAFirstSceneSaysSo()
    {
        var e = Assert.Throws<InvalidOperationException>(() => HeadlessRunner.Create(new WorldServices(), _ => { }, TextWriter.Null));
        Assert.Contains("build index 0", e.Message);
    }

    private static (RunSummary Summary, List<JsonElement> Events) Run(RunLimits limits)
    {
        var output = new StringWriter();
        using var runner = HeadlessRunner.Create(new WorldServices(), TinyLevelScenes.Register, output);
        var summary = runner.Run(limits);
        var events = new List<JsonElement>();
        // The lines are read before the runner is disposed, so the summary must already be written
        // when Run returns. Clone lets each element outlive the document it was parsed from.
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            events.Add(JsonDocument.Parse(line).RootElement.Clone());
        return (summary, events);
    }

    private static string[] Names(List<JsonElement> events) => events.ConvertAll(e => e.GetProperty("event").GetString()!).ToArray();
}
