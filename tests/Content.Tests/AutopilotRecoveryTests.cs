using Script;

namespace Shardfront.Content.Tests;

/// <summary>
/// The autopilot out of trouble, on the real levels: a piece it cannot collect is given up after
/// a bounded chase, and a level that stops moving on is restarted, as a player would, only after
/// a long while.
/// </summary>
public sealed class AutopilotRecoveryTests : ContentTest
{
    private const float LevelLimitSeconds = 600f;

    /// <summary>The autopilot's own patience before it presses Restart.</summary>
    private const float StallSeconds = 120f;

    /// <summary>Time a frozen level takes to settle: the last soldiers and rock hits of its first seconds.</summary>
    private const float SettleSeconds = 30f;

    public AutopilotRecoveryTests()
    {
        GameContent.RegisterScenes(World);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
    }

    /// <summary>
    /// A piece lying on the ground just beyond the play area's wall, beside the level's first
    /// rocks, can never be collected. The autopilot counts it as out of reach after a bounded chase
    /// and wins the level without a restart.
    /// </summary>
    [Theory]
    [InlineData(1, -33f, -20f)]
    [InlineData(3, -43f, -40f)]
    public void APieceBeyondTheWallIsGivenUpAndTheLevelIsWonWithoutARestart(int level, float x, float z)
    {
        StartLevel(level);
        var pool = ObjectPool.instance!;
        var spot = Make("BeyondTheWall").Transform;
        spot.Position = new System.Numerics.Vector3(x, 0.3f, z);
        pool.TakeObject(pool.diamond!, spot);

        while (Wins.Count == 0 && World.Time.Now < LevelLimitSeconds) World.Step();

        Assert.Equal(new[] { level }, Wins);
        Assert.Equal(new[] { 0, level }, Loaded.Take(2));
        Assert.True(Loaded.Count <= 3, $"the level was loaded again before its win: {string.Join(", ", Loaded)}");
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// A player who can no longer drive makes no progress once what goes on by itself (the craft
    /// factory filling the army's first places, a rock the craft stands beside) has settled: the
    /// autopilot restarts the level after its long wait, never sooner, and the restarted level drives.
    /// </summary>
    [Fact]
    public void ALevelThatStopsMovingOnIsRestartedOnlyAfterTheLongWait()
    {
        StartLevel(1);
        Seconds(3f);
        var player = PlayerController.instance!;
        double frozenAt = World.Time.Now;
        while (Loaded.Count == 2 && World.Time.Now < frozenAt + StallSeconds + SettleSeconds)
        {
            player.movement!.isEnabled = false;
            player.rigidBody!.Velocity = System.Numerics.Vector3.Zero;
            World.Step();
        }

        Assert.True(Loaded.Count > 2, $"the autopilot never restarted the stalled level within {StallSeconds + SettleSeconds} s");
        Assert.True(World.Time.Now - frozenAt >= StallSeconds, $"the autopilot restarted after only {World.Time.Now - frozenAt:F0} s");
        StepThroughLoading(1);
        Assert.True(PlayerController.instance!.movement!.isEnabled);
        Assert.Equal(0, World.ErrorCount);
    }
}
