namespace Shardfront.Content.Tests.Reliability;

/// <summary>
/// A store holding a value its rule does not allow, under each key the levels read: the level
/// plays on the autopilot without a single error, the value reads as its default, the store is
/// mended and the log says so once.
/// </summary>
public sealed class StoredValueFaultTests : ContentTest
{
    private const float PlaySeconds = 40f;

    public StoredValueFaultTests() => GameContent.RegisterScenes(World);

    [Theory]
    [InlineData("LastPlayerLevel", 999, 0)]
    [InlineData("LastPlayerLevel", -3, 0)]
    [InlineData("ArmyArea0", 999, 0)]
    [InlineData("ArmyArea0", -7, 0)]
    [InlineData("lastLevel", -5, 1)]
    [InlineData("lastLevel", 0, 1)]
    [InlineData("AdvancedDiamond", -40, 0)]
    [InlineData("tutorial", 7, 0)]
    [InlineData("firstlevelCompleted", -2, 1)]
    public void AValueOutOfRangeFallsBackToItsDefaultAndTheLevelPlaysWithoutErrors(string key, int stored, int mended)
    {
        Prefs.SetInt(key, stored);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 5);
        World.Scenes.Load(0);
        StepUntilScene(1);
        Assert.Equal(mended, Prefs.GetInt(key, -1000));

        World.StepSeconds(PlaySeconds);

        Assert.Equal(0, World.ErrorCount);
        Assert.Single(Log.Lines, line => line.Contains($"'{key}' = {stored}", StringComparison.Ordinal));
    }
}
