/*
 * Checks Upgrade pads, which take diamonds from the wallet while the player's vehicle stands on
 * them and open the next stage when paid off. LonePad serves the tests of payment alone, while
 * SavedArea adds a SaveManager so that progress reaches the preferences and survives a rebuild.
 * Most tests run one frame first so the components can start, then place the vehicle with StandOn
 * and count physics steps, since payment follows those and not frames.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.UI;

namespace Shardfront.Game.Tests.Production;

public sealed class UpgradePadTests : ProductionTest
{
    /// <summary>
    /// Far from the origin, where the vehicle starts, so nothing is paid before StandOn moves it
    /// here.
    /// </summary>
    private static readonly Vector3 PadPlace = new(100, 0, 0);

    /// <summary>A saved area of <paramref name="stages"/> stages, each but the last holding a pad that opens the next one.</summary>
    private (SceneObject Area, Upgrade[] Pads) SavedArea(string name, int stages, int price)
    {
        var area = Make(name);
        var stageObjects = new SceneObject[stages];
        for (int i = 0; i < stages; i++)
        {
            stageObjects[i] = Make($"Stage{i}", area.Transform);
            stageObjects[i].SetActive(false);
        }
        // The last stage has nothing to open, so there is one pad fewer than stages: 3 stages give
        // pads 0 and 1. The SaveManager is added only after the stages and pads are in place.
        var pads = new Upgrade[stages - 1];
        for (int i = 0; i < pads.Length; i++) pads[i] = Pad(stageObjects[i].Transform, price, stageObjects[i + 1].Transform);
        area.AddComponent(new SaveManager());
        return (area, pads);
    }

    private Upgrade Pad(Transform stage, int price, Transform? next = null)
    {
        var pad = Make("Pad", stage);
        pad.Transform.Position = PadPlace;
        pad.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 1, 3) });
        var image = Make("Fill", pad.Transform).AddComponent(new UiImage { FillAmount = 0f });
        var text = Make("Price", pad.Transform).AddComponent(new UiText());
        return pad.AddComponent(new Upgrade { value = price, obj = next, _image = image, _text = text });
    }

    /// <summary>
    /// The pad sits under a stage within an area, as in SavedArea, but no SaveManager is added, so
    /// the test handles the next stage's visibility itself.
    /// </summary>
    private Upgrade LonePad(int price)
    {
        var stage = Make("Stage", Make("Area").Transform);
        return Pad(stage.Transform, price, Make("NextStage").Transform);
    }

    /// <summary>
    /// A physics step is 0.02 s, so 1 second holds 50 steps and about 25 payments: the price drops
    /// from 100 to about 75. The range allows one payment either way at the edges.
    /// </summary>
    [Fact]
    public void PaysOneDiamondEverySecondPhysicsStep()
    {
        var wallet = Wallet(1000);
        var player = Player(Vector3.Zero);
        var pad = LonePad(100);
        Frames(1);
        Assert.Equal("100", pad._text!.Text);

        StandOn(player, pad);
        Seconds(1f);

        Assert.InRange(pad.value, 74, 76);
        // Whatever the exact count, the wallet must have lost just what the price has dropped by.
        Assert.Equal(1000 - (100 - pad.value), wallet.advancedDiamond);
        Assert.Equal(pad.value.ToString(), pad._text.Text);
    }

    [Fact]
    public void EmptyWalletKeepsThePriceWhileTheTimerTicks()
    {
        Wallet(0);
        var player = Player(Vector3.Zero);
        var pad = LonePad(5);
        Frames(1);

        StandOn(player, pad);
        Clock.PhysicsSteps(1);
        Assert.Equal(0.02f, pad._timeCounter, 4);

        // The second step completes the interval, so the timer goes back to 0 even though there
        // was no diamond to take.
        Clock.PhysicsSteps(1);
        Assert.Equal(0f, pad._timeCounter);
        Assert.Equal(5, pad.value);
        Assert.Equal(0f, pad._image!.FillAmount);
    }

    /// <summary>
    /// Twenty steps leave room for ten payments, but the wallet stops them after two: price 3 falls
    /// to 1 and the fill reads 2/3.
    /// </summary>
    [Fact]
    public void AShortWalletPaysWhatItHoldsAndThePadCompletesOnALaterVisit()
    {
        var wallet = Wallet(2);
        var player = Player(Vector3.Zero);
        var pad = LonePad(3);
        var next = pad.obj!.GameObject;
        next.SetActive(false);
        Frames(1);

        StandOn(player, pad);
        Clock.PhysicsSteps(20);
        Assert.Equal(1, pad.value);
        Assert.Equal("1", pad._text!.Text);
        Assert.Equal(2f / 3f, pad._image!.FillAmount, 4);
        Assert.Equal(0, wallet.advancedDiamond);
        Assert.False(next.ActiveSelf);

        // One diamond and one more interval of two steps finish the pad without another StandOn.
        wallet.advancedDiamond = 1;
        Clock.PhysicsSteps(2);
        Assert.Equal(0, pad.value);
        Assert.Equal(1f, pad._image.FillAmount);
        Assert.True(next.ActiveSelf);
        Assert.False(pad.GameObject.ActiveInHierarchy);

        // The reset brings back the starting price of 3, not the 0 reached, and works while the
        // pad is inactive.
        pad.ResetUpgrade();
        Assert.Equal((3, "3", 0f), (pad.value, pad._text.Text, pad._image.FillAmount));
    }

    /// <summary>
    /// The first two rows have the wrong tag; the third has the right one but a held stick. Ten
    /// steps would pay off all 3 diamonds, and the timer at 0 shows that counting never began.
    /// </summary>
    [Theory]
    [InlineData("Untagged", false)]
    [InlineData("MinningPlayer", false)]
    [InlineData("Player", true)]
    public void NeverPaysAStrangerOrWhileTheStickIsHeld(string tag, bool stickHeld)
    {
        var wallet = Wallet(10);
        var player = Player(Vector3.Zero, tag: tag);
        Stick.isTouched = stickHeld;
        var pad = LonePad(3);
        Frames(1);

        StandOn(player, pad);
        Clock.PhysicsSteps(10);

        Assert.Equal((3, 10, 0f), (pad.value, wallet.advancedDiamond, pad._timeCounter));
    }

    [Fact]
    public void CompletedStagesAdvanceTheSavedAreaAndAReloadShowsTheStageReached()
    {
        // One diamond at a time: the next stage's pad stands on the same spot, and a wallet with more
        // would go on paying it while the push carries the vehicle off.
        var wallet = Wallet(1);
        var player = Player(new Vector3(0, 0, 0));
        player.Transform.EulerAngles = new Vector3(0, 90, 0);
        var (area, pads) = SavedArea("ArmyArea", stages: 3, price: 1);
        Frames(1);
        Assert.True(area.Transform.GetChild(0).GameObject.ActiveSelf);

        StandOn(player, pads[0]);
        Clock.PhysicsSteps(2);
        Assert.Equal(1, Prefs.GetInt("ArmyArea"));
        Assert.False(area.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(area.Transform.GetChild(1).GameObject.ActiveSelf);

        // Facing +x, the vehicle's left is +z: it is pushed 10 units that way within a second.
        Seconds(1.1f);
        Assert.Equal(PadPlace + new Vector3(0, 0, 10), player.Transform.Position, new VectorTolerance(0.01f));

        // The push has carried the vehicle off, so it needs a new diamond and a new StandOn for
        // the second pad.
        wallet.advancedDiamond = 1;
        StandOn(player, pads[1]);
        Clock.PhysicsSteps(2);
        Assert.Equal(2, Prefs.GetInt("ArmyArea"));

        // The old area goes first, so the rebuilt one of the same name can take its stage only
        // from the stored value 2, the index of the last stage.
        World.DestroyImmediate(area);
        var (reloaded, _) = SavedArea("ArmyArea", stages: 3, price: 1);
        Frames(1);
        Assert.Equal([false, false, true], ActiveStages(reloaded));
    }

    private static bool[] ActiveStages(SceneObject area)
    {
        var shown = new bool[area.Transform.ChildCount];
        for (int i = 0; i < shown.Length; i++) shown[i] = area.Transform.GetChild(i).GameObject.ActiveSelf;
        return shown;
    }
}
