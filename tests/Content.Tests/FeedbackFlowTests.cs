using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.UI;
using Script;

namespace Shardfront.Content.Tests;

/// <summary>First-time hints and the win screen, in the real level scenes.</summary>
public sealed class FeedbackFlowTests : ContentTest
{
    public FeedbackFlowTests() => GameContent.RegisterScenes(World);

    private void Boot(int level)
    {
        Prefs.SetInt("lastLevel", level);
        Prefs.SetInt("tutorial", 1);
        World.Scenes.Load(0);
        StepUntilScene(level);
    }

    private static GuideDisplay Guide => GuideDisplay.instance!;

    public static TheoryData<string, string, Action<World>> Hints => new()
    {
        { PreferenceKeys.HintCounters, FirstTimeHints.CountersTitle, static _ => MiningManager.instance!.collectBasicDiamond() },
        { PreferenceKeys.HintPad, FirstTimeHints.PadTitle, static world => PlayerController.instance!.Transform.Position = AnActivePad(world) },
        { PreferenceKeys.HintWar, FirstTimeHints.WarTitle, static world => world.FindFirst<WarStartPanel>()!.warPanel!.SetActive(true) },
    };

    private static System.Numerics.Vector3 AnActivePad(World world)
    {
        var pads = new List<AUpgrade>();
        world.FindAll(pads);
        return pads[0].Transform.Position;
    }

    [Theory]
    [MemberData(nameof(Hints))]
    public void AFirstTimeHintShowsOnceAndNotAgainAfterARestart(string key, string title, Action<World> meet)
    {
        Boot(2);
        Frames(2);
        Assert.False(Guide.HintShown);

        meet(World);
        Frames(2);
        Assert.True(Guide.HintShown);
        Assert.Equal(title, Guide.HintText);
        Assert.Equal(1, Prefs.GetInt(key, 0));
        World.StepSeconds(GuideDisplay.HintSeconds + 0.5f);
        Assert.False(Guide.HintShown);

        Find<UiButton>("Canvas/RestartButton").Click();
        StepThroughLoading(2);
        Frames(2);
        meet(World);
        Frames(2);
        Assert.False(Guide.HintShown);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void EveryTutorialStepShowsItsWordsAndAMarkerWhileItHoldsThePlayer()
    {
        Prefs.SetInt("lastLevel", 1);
        World.Scenes.Load(0);
        StepUntilScene(1);
        var seen = new List<string>();
        for (int step = 0; step < 12 && Guide.Step is { } line; step++)
        {
            seen.Add(line.text);
            // Through the whole hold and the camera's way back, the words and a marker stay up,
            // unless the war panel, itself asking what to do, has the screen.
            for (int i = 0; i < 150; i++)
            {
                World.Step();
                if (Guide.SteppedAside) continue;
                Assert.True(Guide.StepShown, $"'{line.text}' lost its words");
                Assert.True(Guide.ArrowShown || line.gesture == GuideGesture.Drag, $"'{line.text}' shows no marker");
            }
            // The player drives into the step's volume: the next step takes over.
            PlayerController.instance!.Transform.Position = line.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
            Frames(3);
        }

        Assert.Equal(6, seen.Count);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Null(Guide.Step);
        Assert.Equal(1, Prefs.GetInt(PreferenceKeys.Tutorial, 0));
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void TheWinScreenCarriesNothingOfPlayOnTopAndCountsTheLevelsTally()
    {
        Boot(4);
        GameManager.instance!.FinishShow();
        Guide.ShowHint("a hint", "still showing");
        World.FindFirst<WarStartPanel>()!.warPanel!.SetActive(true);
        Feedback.instance!.Earned(System.Numerics.Vector3.Zero, 7);
        EnemyManager.instance!.enemyUnions.Clear();
        Frames(1);

        PlayerStaysAtTheFlag();
        Frames(1);

        var winPanel = World.Scenes.Active.Find("Canvas/WinPanel")!;
        Assert.True(winPanel.ActiveSelf);
        Assert.Empty(ShownOutside(winPanel));
        var celebration = winPanel.GetComponent<WinCelebration>()!;
        Assert.False(World.Scenes.Active.Find("Canvas/WinPanel/NextButton")!.ActiveSelf);

        World.StepSeconds(WinCelebration.TitlePopSeconds + WinCelebration.TallySeconds + WinCelebration.NextPopSeconds + 0.1f);
        Assert.True(celebration.TallyDone);
        Assert.Equal("7", Find<UiText>("Canvas/WinPanel/Diamonds/Count").Text);
        Assert.True(World.Scenes.Active.Find("Canvas/WinPanel/NextButton")!.ActiveSelf);
        Assert.Empty(ShownOutside(winPanel));
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>Every screen element that would be drawn and is not part of the win panel.</summary>
    private List<string> ShownOutside(SceneObject winPanel)
    {
        var elements = new List<UiElement>();
        World.FindAll(elements);
        var shown = new List<string>();
        foreach (var e in elements)
        {
            if (UiLayout.CanvasOf(e) is not { Mode: CanvasMode.Screen }) continue;
            if (e is FloatingStick { BackgroundShown: false }) continue;
            if (e.Transform.IsChildOf(winPanel.Transform)) continue;
            shown.Add(e.GameObject.Name);
        }
        return shown;
    }

    private void PlayerStaysAtTheFlag()
    {
        var flag = World.Scenes.Active.Find("Flag")!;
        BoxCollider? trigger = null;
        foreach (var c in flag.Components) if (c is BoxCollider { IsTrigger: true } b) trigger = b;
        PhysicsReports.TriggerStay(trigger!, World.Scenes.Active.Find("Player")!.GetComponentInChildren<BoxCollider>()!);
    }

    private T Find<T>(string path) where T : class =>
        World.Scenes.Active.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at '{path}'");
}
