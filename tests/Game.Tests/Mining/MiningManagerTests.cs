/*
 * Covers the diamond wallet, MiningManager: its two counts, their labels and their stored copies.
 * StartWallet adds the wallet and runs a frame so it loads its state, which means stored values
 * must be set before that call. The tests then compare the running counts, label texts and Prefs,
 * which do not always move together.
 */
using Script;
using Shardfront.Game.Tests.TestSupport;

namespace Shardfront.Game.Tests.Mining;

public sealed class MiningManagerTests : GameTest
{
    private readonly MiningScene _scene;

    public MiningManagerTests() => _scene = new MiningScene(World);

    private MiningManager StartWallet()
    {
        var wallet = _scene.AddWallet();
        Frames(1);
        return wallet;
    }

    [Fact]
    public void StartsWithTheStoredAdvancedCountAndNoBasicDiamonds()
    {
        Prefs.SetInt("AdvancedDiamond", 7);
        // Stored only to show it is ignored: the basic count starts at 0 while the advanced count
        // is read back.
        Prefs.SetInt("BasicDiamond", 5);

        var wallet = StartWallet();

        Assert.Same(wallet, MiningManager.instance);
        Assert.Equal((0, 7), (wallet.basicDiamond, wallet.advancedDiamond));
        Assert.Equal(("0", "7"), (_scene.BasicLabel.Text, _scene.AdvancedLabel.Text));
    }

    /// <summary>
    /// In the null row nothing may be stored, since a refused sale must not write the key.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, null)]
    [InlineData(1, true, 0, 0)]
    [InlineData(4, true, 3, 3)]
    public void SellTakesOneAdvancedDiamondWhenThereIsOne(int before, bool sold, int after, int? stored)
    {
        var wallet = StartWallet();
        // Sets the field directly, which leaves the label at "0"; only a successful sale refreshes
        // it.
        wallet.advancedDiamond = before;

        Assert.Equal(sold, wallet.Sell());

        Assert.Equal(after, wallet.advancedDiamond);
        Assert.Equal(stored, Prefs.HasKey("AdvancedDiamond") ? Prefs.GetInt("AdvancedDiamond") : null);
        Assert.Equal(sold ? after.ToString() : "0", _scene.AdvancedLabel.Text);
    }

    [Fact]
    public void ConvertingMorePiecesThanPickedUpDrivesTheBasicCountBelowZero()
    {
        var wallet = StartWallet();
        wallet.collectBasicDiamond();

        // One picked up minus three converted gives -2; the count is not clamped, and label and
        // store carry the negative value too.
        wallet.convertDiamonds(3);

        Assert.Equal((-2, 3), (wallet.basicDiamond, wallet.advancedDiamond));
        Assert.Equal(("-2", "3"), (_scene.BasicLabel.Text, _scene.AdvancedLabel.Text));
        Assert.Equal((-2, 3), (Prefs.GetInt("BasicDiamond"), Prefs.GetInt("AdvancedDiamond")));
    }

    [Fact]
    public void ResetClearsTheStoreButNotTheRunningLevel()
    {
        var wallet = StartWallet();
        wallet.collectBasicDiamond();
        wallet.convertDiamonds(1);
        // The counts go (1, 0), (0, 1), (1, 1), so both are non-zero when the store is reset.
        wallet.collectBasicDiamond();

        wallet.ResetDiamonds();

        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal((0, 0), (Prefs.GetInt("BasicDiamond", -1), Prefs.GetInt("AdvancedDiamond", -1)));
        Assert.Equal((1, 1), (wallet.basicDiamond, wallet.advancedDiamond));
        Assert.Equal(("1", "1"), (_scene.BasicLabel.Text, _scene.AdvancedLabel.Text));
    }

    [Fact]
    public void TheFirstWalletOfASceneKeepsThePlace()
    {
        var first = StartWallet();
        // A later wallet must not replace the instance that is already set.
        Make("Second").AddComponent(new MiningManager());
        Frames(1);

        Assert.Same(first, MiningManager.instance);
    }
}
