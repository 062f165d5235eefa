/*
 * Checks how the game moves between the loading scene, build index 0, and the cycle of four levels
 * behind it, and what each move does to the saved values. The constructor registers the scenes and
 * records the build index of every scene loaded in _loaded. A typical test stores a level number,
 * calls Boot to get through the loading scene, and clears _loaded so that only the move under test
 * is recorded. Saved values have to be set before Boot, which picks the level from them.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.UI;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class LevelFlowTests : GameTest
{
    private readonly List<int> _loaded = new();

    public LevelFlowTests()
    {
        FlowScenes.Register(World);
        World.Scenes.SceneLoaded += scene => _loaded.Add(scene.BuildIndex);
    }

    private void Boot()
    {
        World.Scenes.Load(0);
        FlowScenes.StepUntilLevel(World);
    }

    /// <summary>
    /// The stored number keeps growing and wraps by fours: (n - 1) mod 4 + 1 turns 5 into 1, 8 into
    /// 4 and 9 into 1. A missing number and 0 both open level 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(8, 4)]
    [InlineData(9, 1)]
    [InlineData(0, 1)]
    public void FirstLoadOfARunBootsTheStoredLevelOfTheCycle(int? storedLevel, int expectedBuildIndex)
    {
        if (storedLevel is { } l) Prefs.SetInt("lastLevel", l);

        Boot();

        Assert.Equal(expectedBuildIndex, World.Scenes.Active.BuildIndex);
        Assert.Equal(1, Prefs.GetInt("firstlevelCompleted"));
        Assert.False(SceneController.instance!.firstLogin);
        Assert.Equal(60, World.TargetFrameRate);
    }

    [Fact]
    public void TheSliderFollowsTheLoadProgress()
    {
        World.Scenes.Load(0);
        World.Step();
        // Looked up before the loop and kept, because the last step makes another scene active, in
        // which this path would no longer lead to the slider.
        var slider = World.Scenes.Active.Find("Canvas/Slider")!.GetComponent<UiSlider>()!;
        var seen = new List<float>();
        while (World.Scenes.Active.BuildIndex == 0)
        {
            World.Step();
            seen.Add(slider.Value);
        }

        Assert.Contains(seen, v => v > 0f && v < 1f);
        // Equality with the sorted copy means that the value never falls; repeated values are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void NextLevelAtTheLargestLevelNumberKeepsItInsteadOfOverflowing()
    {
        // Adding one to this number would wrap to a negative level in unchecked arithmetic.
        Prefs.SetInt("lastLevel", int.MaxValue);
        Boot();

        GameManager.instance!.NextLevel();

        Assert.Equal(int.MaxValue, Prefs.GetInt("lastLevel"));
    }

    /// <summary>
    /// Level 4 stores 5 and level 8 stores 9, and both open index 1: the saved number goes on
    /// counting while the scene wraps.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(8, 1)]
    public void NextLevelGoesThroughTheLoadingSceneToTheNextOfTheCycle(int level, int expectedBuildIndex)
    {
        Prefs.SetInt("lastLevel", level);
        Boot();
        // Taken after the first load, to show that this same controller outlives both scene
        // changes and remains the only one, inactive objects included.
        var first = SceneController.instance;

        _loaded.Clear();

        GameManager.instance!.NextLevel();
        Assert.Equal(level + 1, Prefs.GetInt("lastLevel"));
        FlowScenes.StepThroughLoading(World);

        Assert.Equal(new[] { 0, expectedBuildIndex }, _loaded);
        Assert.Equal(level + 1, GameManager.instance!.lastLevel);
        Assert.Same(first, SceneController.instance);
        Assert.False(first!.firstLogin);
        var controllers = new List<SceneController>();
        World.FindAll(controllers, includeInactive: true);
        Assert.Equal(new[] { first }, controllers);
    }

    [Fact]
    public void RestartReloadsTheActiveLevelAndChangesNoKey()
    {
        Prefs.SetInt("lastLevel", 7);
        Prefs.SetInt("AdvancedDiamond", 12);
        Boot();
        var before = new Dictionary<string, int>(Prefs.Snapshot());
        var oldManager = GameManager.instance;

        _loaded.Clear();

        GameManager.instance!.Restart();
        FlowScenes.StepThroughLoading(World);

        // Stored level 7 maps to build index 3, so a restart passes through the loading scene and
        // returns to the same level.
        Assert.Equal(new[] { 0, 3 }, _loaded);
        // A different manager proves that the level was really rebuilt, although the saved values
        // are unchanged.
        Assert.NotSame(oldManager, GameManager.instance);
        Assert.Equal(before, Prefs.Snapshot());
    }

    [Fact]
    public void APassThroughTheLoadingSceneThatNoLevelAskedForOpensTheStoredLevelOnce()
    {
        Prefs.SetInt("lastLevel", 6);
        Boot();
        _loaded.Clear();

        // The loading scene asked for directly, with no level index set, as a host might.
        World.Scenes.LoadAsync(0);
        FlowScenes.StepThroughLoading(World);
        // The extra three seconds give a second, unwanted load time to show up in _loaded.
        World.StepSeconds(3f);

        Assert.Equal(new[] { 0, 2 }, _loaded);
    }

    [Fact]
    public void AWinKeepsOnlyTheCraftLevelAndTheLevelNumber()
    {
        foreach (var key in new[] { "firstlevelCompleted", "LevelSave", "BasicDiamond", "AdvancedDiamond", "tutorial", "ArmyArea" })
            Prefs.SetInt(key, 3);
        Prefs.SetInt("LastPlayerLevel", 2);
        Prefs.SetInt("lastLevel", 6);
        Boot();

        // Boot writes firstlevelCompleted itself, so the removal has to come after it to show that
        // this key goes too.
        GameManager.instance!.RemoveSaveLevel();

        Assert.Equal(new Dictionary<string, int> { ["LastPlayerLevel"] = 2, ["lastLevel"] = 6 }, Prefs.Snapshot());
    }

    [Fact]
    public void UpdateRequiredBeforeTheStartKeepsTheLoadingScene()
    {
        World.Scenes.Load(0);
        World.Step();
        var loader = World.FindFirst<SceneLoader>()!;

        // Called after a single step, before the load has begun; the 20 frames that follow show
        // that it never begins.
        loader.OnUpdateRequired();
        Frames(20);

        Assert.Equal(0, World.Scenes.Active.BuildIndex);
        Assert.True(World.Scenes.Active.Find("Canvas/UpdatePanel")!.ActiveSelf);
        Assert.False(World.Scenes.IsLoading);
    }

    [Fact]
    public void UpdateRequiredAfterTheStartOnlyShowsThePanel()
    {
        World.Scenes.Load(0);
        // By the second frame the load is under way, so the call can show the panel but no longer
        // keeps the level from opening.
        Frames(2);
        var panel = World.Scenes.Active.Find("Canvas/UpdatePanel")!;

        World.FindFirst<SceneLoader>()!.OnUpdateRequired();

        Assert.True(panel.ActiveSelf);
        FlowScenes.StepUntilLevel(World);
        Assert.Equal(1, World.Scenes.Active.BuildIndex);
    }
}
