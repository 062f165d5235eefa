/*
 * Plays the content scenes from start to finish and checks the order of loads, the stored
 * preferences and what the screen shows. Preferences go in first, because loading scene 0 is what
 * turns the stored level into the scene to open; Boot then steps until that scene is active. From
 * there a test reaches the flag or clicks a button and follows the way back through scene 0.
 * Loaded and Wins gather scene loads and wins, and are cleared or read between stages.
 */
using System.Numerics;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.UI;
using Script;

namespace Shardfront.Content.Tests;

public sealed class SceneFlowTests : ContentTest
{
    public SceneFlowTests() => GameContent.RegisterScenes(World);

    private void Boot(int expectedBuildIndex)
    {
        World.Scenes.Load(0);
        StepUntilScene(expectedBuildIndex);
    }

    /// <summary>
    /// A missing object and a missing component both throw here with the path, so a renamed object
    /// fails by name and not as a null further on.
    /// </summary>
    private T Find<T>(string path) where T : class =>
        World.Scenes.Active.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at '{path}'");

    /// <summary>The player's vehicle is put inside the flag's volume, beside its pole, for the physics step that reports it there.</summary>
    private void PlayerStaysAtTheFlag()
    {
        var flag = World.Scenes.Active.Find("Flag")!;
        var player = World.Scenes.Active.Find("Player")!;
        player.Transform.Position = flag.Transform.Position + new Vector3(1.5f, 0f, 0f);
        Clock.PhysicsSteps(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EverySceneBuildsSoundAndWakesWithoutErrors(int buildIndex)
    {
        World.Scenes.Load(buildIndex);
        Frames(3);

        // Looks at the first load alone, so a scene that goes on to open another one still passes.
        Assert.Equal(buildIndex, Loaded[0]);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void ThreeSecondsFromAStoredLevelFiveShowTheLoadingSliderFillAndReachLevelOne()
    {
        Prefs.SetInt("lastLevel", 5);
        World.Scenes.Load(0);
        World.Step();
        var slider = Find<UiSlider>("Canvas/LoadingSlider");
        var seen = new List<float>();
        // The 300-frame limit ends the test if the loading scene never moves on.
        while (World.Scenes.Active.BuildIndex == 0 && seen.Count < 300)
        {
            World.Step();
            seen.Add(slider.Value);
        }
        // Tops the clock up to three seconds in all: a load finished at 2.0 s leaves 1.0 s to
        // step.
        World.StepSeconds(3f - (float)World.Time.Now);

        Assert.Equal(new[] { 0, 1 }, Loaded);
        Assert.True(seen.Count(v => v > 0f && v < 1f) >= 20, "the slider should fill over a visible stretch of frames");
        // Equality with its own sorted copy means the slider never moved back; repeated values are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(new Dictionary<string, int> { ["lastLevel"] = 5, ["firstlevelCompleted"] = 1 }, Prefs.Snapshot());
        Assert.Equal("KeptAcrossLoads", SceneController.instance!.GameObject.Scene!.Name);
    }

    [Fact]
    public void WinningAtTheFlagThenNextMovesOnThroughTheLoadingScene()
    {
        Prefs.SetInt("lastLevel", 4);
        Prefs.SetInt("AdvancedDiamond", 30);
        Boot(4);
        EnemyManager.instance!.enemyUnions.Clear();

        PlayerStaysAtTheFlag();

        Assert.True(World.Scenes.Active.Find("Canvas/WinPanel")!.ActiveSelf);
        Assert.Equal(new[] { 4 }, Wins);
        Frames(2);
        Assert.True(Find<Animator>("Flag").GetCurrentStateInfo(0).IsName("Win"));
        // The 30 diamonds stored at the start must be gone by now, since the whole store is
        // compared.
        Assert.Equal(new Dictionary<string, int> { ["LastPlayerLevel"] = 0, ["lastLevel"] = 4 }, Prefs.Snapshot());

        Loaded.Clear();
        var next = Find<UiButton>("Canvas/WinPanel/NextButton");
        next.Click();
        // The second click must change nothing: one pass through scene 0, and a stored level of 5,
        // not 6.
        next.Click();
        StepThroughLoading(1);

        Assert.Equal(new[] { 0, 1 }, Loaded);
        Assert.Equal(5, Prefs.GetInt("lastLevel"));
        Assert.Equal(5, GameManager.instance!.lastLevel);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void TheRestartButtonReloadsTheLevelAndKeepsTheSave()
    {
        // The four levels come round again: a stored 5 opens scene 1, and this 6 opens scene 2.
        Prefs.SetInt("lastLevel", 6);
        Prefs.SetInt("AdvancedDiamond", 30);
        Boot(2);
        // Taken after the boot, so whatever booting stores is not blamed on the restart.
        var before = new Dictionary<string, int>(Prefs.Snapshot());

        Loaded.Clear();
        Find<UiButton>("Canvas/RestartButton").Click();
        StepThroughLoading(2);

        Assert.Equal(new[] { 0, 2 }, Loaded);
        Assert.Equal(before, Prefs.Snapshot());
    }

    [Fact]
    public void TheFirstLevelPresentsItsTutorialUntilItIsDone()
    {
        Boot(1);
        var firstStep = World.Scenes.Active.Find("Tutorial/TutorialStep1")!;
        Assert.Equal(15, firstStep.Transform.Find("StepCamera")!.GameObject.GetComponent<VirtualCamera>()!.Priority);
        Assert.False(PlayerController.instance!.movement!.isEnabled);
        World.StepSeconds(4.1f);
        Assert.True(PlayerController.instance.movement.isEnabled);

        // Stored before the restart, because the freshly built level is where the finished
        // tutorial must be missing.
        Prefs.SetInt("tutorial", 1);
        Find<UiButton>("Canvas/RestartButton").Click();
        StepThroughLoading(1);

        Assert.Null(World.Scenes.Active.Find("Tutorial"));
        Assert.NotNull(World.Scenes.Active.Find("Flag/TutorialFlagStep"));
    }
}
