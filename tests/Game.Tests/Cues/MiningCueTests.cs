/*
 * Checks the sounds of mining, paying and upgrading. Each test builds a small scene through
 * MiningScene, PlayerScene or a counting pad, repeats one action and compares the cue counts with
 * the state that resulted, so a cue without an effect is caught as well as an effect without a
 * cue.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.Mining;
using Shardfront.Game.Tests.Player;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Cues;

public sealed class MiningCueTests : GameTest
{
    private readonly CueCounter _sounds;

    public MiningCueTests() => _sounds = new CueCounter(World);

    [Fact]
    public void EachHitOnARockCracksOnceUpToTheHitThatRetiresIt()
    {
        new MiningScene(World).AddPool();
        var rock = Make("Rock");
        for (int i = 0; i < 4; i++) Make($"Part{i}", rock.Transform);
        rock.AddComponent(new BoxCollider());
        var diamond = rock.AddComponent(new Diamond());
        Frames(1);

        // The third hit hides the rock although it has four parts, and that hit still has to
        // sound.
        for (int hit = 0; hit < 3; hit++) diamond.TakeDamage(1f);

        Assert.False(rock.ActiveSelf);
        Assert.Equal(3, _sounds[CueNames.Chunk]);
        Assert.Equal(3, _sounds.Total);
    }

    /// <summary>
    /// The count is the smaller of slots and touches: 2 of 2, 3 of 4, and none at all for a wagon
    /// without slots.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(0, 3)]
    public void AWagonSoundsForEachPieceItTakesAndStaysQuietWhenFull(int slots, int touching)
    {
        var scene = new MiningScene(World);
        scene.AddWallet();
        var wagon = scene.AddWagon(slots);
        Frames(1);

        for (int i = 0; i < touching; i++) MiningScene.Touch(wagon, scene.AddPiece($"Piece{i}"));

        Assert.Equal(wagon.diamonds.Count, _sounds[CueNames.Pickup]);
        Assert.Equal(Math.Min(slots, touching), _sounds.Total);
    }

    /// <summary>
    /// The payment that completes the price chimes instead of ticking, so a price of 4 gives 3
    /// ticks and a price of 1 gives none.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    public void APadTicksForEachPaymentAndChimesOnceWhenPaidUp(int price, int ticks)
    {
        var pad = Make("Pad").AddComponent(new CountingPad { value = price });
        Frames(1);

        for (int i = 0; i < price; i++) pad.MoneySpend(pad.Transform);

        Assert.Equal(1, pad.Upgrades);
        Assert.Equal(ticks, _sounds[CueNames.Pay]);
        Assert.Equal(1, _sounds[CueNames.PadDone]);
    }

    [Fact]
    public void ACraftUpgradeSoundsOnlyWhenTheCraftChanges()
    {
        var scene = new PlayerScene(World, variants: 2);
        Frames(1);

        scene.Controller.UpgradeCraft();
        // With two variants the first call reaches the last one, so this call has nothing to
        // change and must be silent.
        scene.Controller.UpgradeCraft();

        Assert.Same(scene.Variant(1), scene.Ship);
        Assert.Equal(1, _sounds[CueNames.Upgrade]);
    }

    /// <summary>
    /// Stands in for a real upgrade and counts the calls, to show that paying up triggers exactly
    /// one.
    /// </summary>
    private sealed class CountingPad : AUpgrade
    {
        public int Upgrades { get; private set; }
        public override void DoUpgrade(Transform otherTransform) => Upgrades++;
    }
}
