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
        { PreferenceKeys.HintWar, FirstTimeHints.WarTitle, static _ => WarManager.instance!.StartWar() },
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
            for (int i = 0; i < 270; i++)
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
    public void WhileTheWarIsFoughtTheStepsWordsAndMarkersKeepOffTheBattle()
    {
        Prefs.SetInt("lastLevel", 1);
        World.Scenes.Load(0);
        StepUntilScene(1);
        World.StepSeconds(7f);
        Assert.True(Guide.StepShown);

        WarManager.instance!.StartWar();
        Frames(2);

        Assert.True(Guide.SteppedAside);
        Assert.False(Guide.StepShown);
        Assert.False(Guide.ArrowShown);
        Assert.True(Guide.HintShown, "the first war's hint still shows");
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>Where the step's place lies from the player, and the way the arrow must point: down over it, else towards it.</summary>
    public static TheoryData<float, float, float, float> PlacesAndWays => new()
    {
        { 0f, 3f, 0f, 1f },      // in view: over the place
        { -70f, 0f, -1f, 0f },   // far to the left
        { 70f, 0f, 1f, 0f },     // far to the right
        { 0f, 120f, 0f, -1f },   // far ahead, past the top edge
        { -8f, -40f, 0f, 1f },   // behind the camera: past the bottom edge
    };

    [Theory]
    [MemberData(nameof(PlacesAndWays))]
    public void TheArrowPointsTheWayToAPlaceOutOfView(float x, float z, float wayX, float wayY)
    {
        Prefs.SetInt("lastLevel", 1);
        World.Scenes.Load(0);
        StepUntilScene(1);
        // Past the step's hold and the camera's way back to the player.
        World.StepSeconds(7f);
        var line = Guide.Step!;
        var player = PlayerController.instance!.Transform.Position;
        line.Transform.Position = player + new System.Numerics.Vector3(x, 0f, z);
        Frames(2);

        Assert.True(Guide.ArrowShown);
        Assert.Equal(new System.Numerics.Vector2(wayX, wayY), Guide.ArrowWay);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void AStreamOfGainsAtOnePlaceReadsAsOneGrowingNumberThatFadesAfterTheLast()
    {
        Boot(2);
        var at = new System.Numerics.Vector3(3f, 1f, 3f);
        var numbers = new List<FloatingNumber>();
        float height = 0f;
        for (int gain = 1; gain <= 8; gain++)
        {
            // Gains come unevenly as the wagons empty; even a late one joins the number still showing.
            Feedback.instance!.Earned(at, 1);
            World.StepSeconds(gain % 2 == 0 ? 0.15f : 0.5f);
            numbers.Clear();
            World.FindAll(numbers);
            var shown = Assert.Single(numbers);
            Assert.Equal(gain, shown.Amount);
            Assert.True(shown.Transform.Position.Y >= height, "the number dropped back when it grew");
            height = shown.Transform.Position.Y;
        }
        World.StepSeconds(FloatingNumber.Seconds + 0.1f);
        numbers.Clear();
        World.FindAll(numbers);
        Assert.Empty(numbers);
    }

    [Fact]
    public void UnitsChargingRaiseDustAndUnitsAtRestRaiseNone()
    {
        Boot(1);
        World.InputSource = GameContent.CreateAutopilot(World, 1);
        // The enemy groups wait and no soldier is built yet: nothing but the player drives.
        Assert.Equal(0, PuffsShownOver(2f));

        for (int i = 0; i < 60 * 400 && !WarManager.instance!.isWarStart; i++) World.Step();
        Assert.True(WarManager.instance!.isWarStart, "the autopilot never opened the war");
        Assert.InRange(PuffsShownOver(3f), 10, 1000);
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>Frames over <paramref name="seconds"/> in which a unit's dust puff was newly shown.</summary>
    private int PuffsShownOver(float seconds)
    {
        var pool = World.Scenes.Active.Find("Feedback")!.Transform;
        var shown = new bool[pool.ChildCount];
        int started = 0;
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            World.Step();
            for (int i = 0; i < pool.ChildCount; i++)
            {
                var puff = pool.GetChild(i).GameObject;
                bool now = puff.ActiveSelf && puff.Name.StartsWith("UnitDust", StringComparison.Ordinal);
                if (now && !shown[i]) started++;
                shown[i] = now;
            }
        }
        return started;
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

    /// <summary>
    /// Through the whole show, at a tall phone screen and a wide one: no confetti piece drawn after
    /// the card lies over its words (title, tally, next button), and plenty of pieces show around
    /// the card rather than hidden behind it, from the burst through the later rain.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void TheWinConfettiCelebratesAroundTheCardAndNeverOverItsWords(int width, int height)
    {
        World.ScreenSize = new System.Numerics.Vector2(width, height);
        Boot(1);
        GameManager.instance!.FinishShow();
        EnemyManager.instance!.enemyUnions.Clear();
        PlayerStaysAtTheFlag();
        Frames(1);
        var panel = World.Scenes.Active.Find("Canvas/WinPanel")!;
        Assert.True(panel.ActiveSelf);
        var order = DrawOrder(panel.Transform);
        var card = Find<UiImage>("Canvas/WinPanel/Card");
        var words = new UiElement[]
        {
            Find<UiText>("Canvas/WinPanel/Title"), Find<UiImage>("Canvas/WinPanel/Diamonds"),
            Find<UiImage>("Canvas/WinPanel/Units"), Find<UiButton>("Canvas/WinPanel/NextButton"),
        };
        var pieces = order.FindAll(e => e.Transform.Parent?.GameObject.Name == "Confetti");
        Assert.NotEmpty(pieces);
        int fewestAround = int.MaxValue;
        for (int frame = 0; frame < 300; frame += 6)
        {
            var cardRect = UiLayout.RectInUnits(card, World.ScreenSize);
            int around = 0;
            foreach (var piece in pieces)
            {
                if (!piece.GameObject.ActiveInHierarchy) continue;
                var rect = UiLayout.RectInUnits(piece, World.ScreenSize);
                if (!Overlaps(rect, cardRect) && OnScreen(rect)) around++;
                if (order.IndexOf(piece) < order.IndexOf(card)) continue;
                foreach (var word in words)
                    Assert.False(Overlaps(rect, UiLayout.RectInUnits(word, World.ScreenSize)), $"{piece.GameObject.Name} over {word.GameObject.Name} at frame {frame}");
            }
            // The first pieces fly out a moment after the panel opens.
            if (frame >= 30) fewestAround = Math.Min(fewestAround, around);
            Frames(6);
        }
        Assert.True(fewestAround >= 15, $"only {fewestAround} confetti pieces showed around the card at one moment");
    }

    private bool OnScreen(System.Numerics.Vector4 r)
    {
        var full = World.ScreenSize / UiLayout.Scale(World.ScreenSize);
        return r.X + r.Z > 0 && r.Y + r.W > 0 && r.X < full.X && r.Y < full.Y;
    }

    private static bool Overlaps(System.Numerics.Vector4 a, System.Numerics.Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    /// <summary>The panel's elements in the order they are drawn: each object before its children, children in order.</summary>
    private static List<UiElement> DrawOrder(Transform root)
    {
        var order = new List<UiElement>();
        void Visit(Transform t)
        {
            foreach (var c in t.GameObject.Components) if (c is UiElement e) order.Add(e);
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        Visit(root);
        return order;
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
