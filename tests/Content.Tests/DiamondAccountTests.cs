/*
 * Plays levels 1 to 4 with the seeded autopilot while a DiamondLedger keeps one closed set of
 * books per level, then checks that pieces delivered, diamonds credited, and wallet plus payments
 * agree.
 */
using Shardfront.Content.Tests.Ledger;
using Xunit.Abstractions;

namespace Shardfront.Content.Tests;

/// <summary>Every diamond of a level comes from one piece delivered to its factory, and every delivered piece makes one.</summary>
public sealed class DiamondAccountTests : ContentTest
{
    private const float LevelLimitSeconds = 600f;
    private readonly ITestOutputHelper _output;

    public DiamondAccountTests(ITestOutputHelper output)
    {
        _output = output;
        GameContent.RegisterScenes(World);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
    }

    [Fact]
    public void OverTheFourLevelsTheWalletAndThePadsAddUpToThePiecesDelivered()
    {
        // The ledger is created before the first load, so it is in place for everything the run
        // does.
        var ledger = new DiamondLedger(World);
        World.Scenes.Load(0);
        while (ledger.Closed.Count < 4 && World.Time.Now < 4 * LevelLimitSeconds) World.Step();

        foreach (var books in ledger.Closed) _output.WriteLine(books.ToString());
        Assert.Equal(new[] { 1, 2, 3, 4 }, ledger.Closed.Select(b => b.Level));
        // Without this, a level where nothing happened would pass the sums below as 0 = 0.
        Assert.All(ledger.Closed, b => Assert.True(b.Delivered > 0, $"level {b.Level}: nothing was delivered"));
        // The level number sits on both sides so that a mismatch shows which level it belongs to.
        Assert.All(ledger.Closed, b => Assert.Equal((b.Level, b.Delivered), (b.Level, b.Credited)));
        Assert.All(ledger.Closed, b => Assert.Equal((b.Level, b.Delivered), (b.Level, b.WalletAtWin + b.Paid)));
    }
}
