/*
 * Lets the autopilot play whole levels, entering through scene 0, and checks the wins, their times
 * and what the store holds. The constructor hooks two world events: a scene load restarts the
 * level clock, and a win adds the level, its time and a copy of the store to a shared list.
 * PlayUntil steps the world until that list is long enough or the current level has run 5 seconds
 * past its limit, so a stuck autopilot ends in a failed assertion and not an endless loop. Tests
 * must fill the store before they load scene 0.
 */
using Script;
using Shardfront.Platform.Objects;
using Shardfront.Platform.UI;
using Xunit.Abstractions;

namespace Shardfront.Content.Tests;

/// <summary>The autopilot plays the real levels through the loading scene, as a player would, and wins them.</summary>
public sealed class AutopilotPlayTests : ContentTest
{
    private const float LevelLimitSeconds = 600f;
    private const double ShortestLevel = 150, LongestLevel = 420;
    private const double FourLevelsShortest = 15 * 60, FourLevelsLongest = 25 * 60;
    private readonly ITestOutputHelper _output;
    private readonly List<(int Level, double Seconds, Dictionary<string, int> Store)> _wins = new();
    private double _levelStartedAt;

    public AutopilotPlayTests(ITestOutputHelper output)
    {
        _output = output;
        GameContent.RegisterScenes(World);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
        // Scene 0 does not reset the clock, so a level's time starts when the level itself has
        // loaded.
        World.Scenes.SceneLoaded += scene => { if (scene.BuildIndex > 0) _levelStartedAt = World.Time.Now; };
        // The store is copied at the moment of the win, so each entry keeps its own values while
        // later levels go on changing the preferences.
        World.Signals.LevelWon += level => _wins.Add((level, World.Time.Now - _levelStartedAt, new Dictionary<string, int>(Prefs.Snapshot())));
    }

    /// <summary>Steps until <paramref name="wins"/> levels are won or the current level has run out of time.</summary>
    private void PlayUntil(int wins)
    {
        while (_wins.Count < wins && World.Time.Now - _levelStartedAt < LevelLimitSeconds + 5f) World.Step();
    }

    [Fact]
    public void FromAnEmptyStoreTheAutopilotWinsTheFourLevelsInOrder()
    {
        World.Scenes.Load(0);
        PlayUntil(4);

        foreach (var win in _wins) _output.WriteLine($"level {win.Level}: {win.Seconds:F0} s of game time");
        // Comes before the checks that read _wins[0], which would throw if no level had been won.
        Assert.Equal(new[] { 1, 2, 3, 4 }, _wins.Select(w => w.Level));
        Assert.All(_wins, w => Assert.True(w.Seconds < LevelLimitSeconds, $"level {w.Level} took {w.Seconds:F0} s"));
        // The pacing the levels are built for: each a few minutes, the later ones longer than the first.
        Assert.All(_wins, w => Assert.InRange(w.Seconds, ShortestLevel, LongestLevel));
        Assert.All(_wins.Skip(1), w => Assert.True(w.Seconds > _wins[0].Seconds, $"level {w.Level} took {w.Seconds:F0} s, no longer than level 1's {_wins[0].Seconds:F0} s"));
        // Tighter than the single ranges together: four wins of 200 s each pass one by one, yet
        // their 800 s fall short of the 900 s floor.
        Assert.InRange(_wins.Sum(w => w.Seconds), FourLevelsShortest, FourLevelsLongest);
        // Scene 0 comes before each level, and a level loaded twice would break the list.
        Assert.Equal(new[] { 0, 1, 0, 2, 0, 3, 0, 4 }, Loaded);
        // A win keeps the level reached, the craft level and the first-time hints already seen, and nothing else.
        Assert.All(_wins, w => Assert.Equal(new[] { "LastPlayerLevel", "lastLevel" }, w.Store.Keys.Where(k => !PreferenceKeys.IsHintKey(k)).Order(StringComparer.Ordinal)));
        Assert.All(_wins, w => Assert.Equal(1, w.Store[PreferenceKeys.HintCounters]));
        Assert.All(_wins, w => Assert.Equal(w.Level, w.Store["lastLevel"]));
        Assert.Equal(0, World.ErrorCount);
    }

    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 40, 1, 1)]
    [InlineData(3, 25, 0, 3)]
    [InlineData(4, 0, 1, 2)]
    public void TheAutopilotWinsFromASavedState(int level, int wallet, int armyStage, int craftLevel)
    {
        Prefs.SetInt("lastLevel", level);
        Prefs.SetInt("AdvancedDiamond", wallet);
        // The key carries the craft level, so the case (4, 0, 1, 2) stores 1 under "ArmyArea2".
        Prefs.SetInt($"ArmyArea{craftLevel}", armyStage);
        Prefs.SetInt("LastPlayerLevel", craftLevel);
        World.Scenes.Load(0);
        PlayUntil(1);

        var pilot = (Autopilot.Autopilot)World.InputSource!;
        // The message gives the plan, position, army and wallet, since a run that stalls leaves no
        // other trace of where it stopped.
        Assert.True(_wins.Count == 1, $"no win; the autopilot was at '{pilot.Plan}' at {PlayerController.instance!.Transform.Position}, army {SoliderUnion.instance!.soliders.Count}/{SoliderUnion.instance.Transform.ChildCount}, wallet {MiningManager.instance!.advancedDiamond}");
        Assert.Equal(level, _wins[0].Level);
        Assert.True(_wins[0].Seconds < LevelLimitSeconds, $"took {_wins[0].Seconds:F0} s");
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void ARestartMidLevelResumesWithTheStoredWalletAndSavedAreas()
    {
        World.Scenes.Load(0);
        // Goes on while either value is zero, so it ends only when the army stage is stored and
        // the wallet holds something at the same moment. The assertion inside bounds the wait at
        // 600 s of game time.
        while (Prefs.GetInt("ArmyArea0", 0) == 0 || Prefs.GetInt("AdvancedDiamond", 0) == 0)
        {
            World.Step();
            Assert.True(World.Time.Now < LevelLimitSeconds, "the autopilot never paid the army pad and kept a diamond");
        }
        World.Scenes.Active.Find("Canvas/RestartButton")!.GetComponent<UiButton>()!.Click();
        // The level has to be back before the managers and areas below are looked up, since they
        // are expected to belong to the reloaded scene.
        StepThroughLoading(1);
        // Read once the level is back: a piece still in the air when Restart was pressed is credited as it lands.
        int wallet = Prefs.GetInt("AdvancedDiamond", 0);
        Assert.True(wallet > 0);

        Assert.Equal(wallet, MiningManager.instance!.advancedDiamond);
        // With stage 1 stored, the area's first child must be off and its second on, and the
        // shared SoliderUnion instance must be the one under that second child.
        var army = World.Scenes.Active.Find("UnionAreas/UnionArea0/ArmyArea0")!.Transform;
        Assert.False(army.GetChild(0).GameObject.ActiveSelf);
        Assert.True(army.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal(army.GetChild(1).Find("SoliderUnion")!.GameObject.GetComponent<SoliderUnion>(), SoliderUnion.instance);
    }
}
