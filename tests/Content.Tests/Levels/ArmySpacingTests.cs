using System.Numerics;
using Script;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// A full army on a real level, in real frames: its soldiers stand apart in their formation and
/// stay apart while they drive at and fight the enemy groups, so the army reads as many units.
/// </summary>
public sealed class ArmySpacingTests : ContentTest
{
    /// <summary>
    /// Centre to centre, flat: the largest soldier hull is about 2.1 m wide and 2.2 m long, so
    /// two soldiers closer than this touch or stand inside each other.
    /// </summary>
    private const float MinimumSpacing = 2.25f;

    private const int LastCraftLevel = 3;

    public ArmySpacingTests() => GameContent.RegisterScenes(World);

    private void LoadWithFullArmy(int level)
    {
        Prefs.SetInt("lastLevel", level);
        Prefs.SetInt("tutorial", 1);
        Prefs.SetInt("LastPlayerLevel", LastCraftLevel);
        Prefs.SetInt($"ArmyArea{LastCraftLevel}", 1);
        World.Scenes.Load(level);
        World.StepSeconds(0.5f);
        ProduceFullArmy();
    }

    /// <summary>The craft factory builds the army, in the hull of its level, until every formation place is taken.</summary>
    private void ProduceFullArmy()
    {
        for (int frame = 0; frame < 180 * 60 && !SoliderUnion.instance!.CapacityFull(); frame++) World.Step();
        Assert.True(SoliderUnion.instance!.CapacityFull(), "the craft factory did not fill the army");
    }

    private static float ClosestPair(out int soldiers)
    {
        var army = SoliderUnion.instance!.soliders;
        soldiers = army.Count;
        float closest = float.MaxValue;
        for (int i = 0; i < army.Count; i++)
            for (int j = i + 1; j < army.Count; j++)
            {
                var a = army[i].GetTransform().Position;
                var b = army[j].GetTransform().Position;
                closest = MathF.Min(closest, Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
            }
        return closest;
    }

    /// <summary>Steps <paramref name="seconds"/> of play and returns the closest any two soldiers came, sampled every frame.</summary>
    private float ClosestOver(float seconds, out int fewestSoldiers)
    {
        float closest = float.MaxValue;
        fewestSoldiers = int.MaxValue;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            World.Step();
            closest = MathF.Min(closest, ClosestPair(out int soldiers));
            fewestSoldiers = Math.Min(fewestSoldiers, soldiers);
        }
        return closest;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SoldiersOfAFullArmyKeepTheirSpacingInFormationAndWhileFighting(int level)
    {
        LoadWithFullArmy(level);
        int capacity = SoliderUnion.instance!.Transform.ChildCount;

        // The last soldier out of the factory reaches its place; then the army rests in formation.
        World.StepSeconds(10f);
        float resting = ClosestOver(2f, out int formed);
        Assert.Equal(capacity, formed);
        Assert.True(resting >= MinimumSpacing, $"level {level}: two of {formed} soldiers stand {resting:0.00} m apart in formation");

        // The war: the army drives at the first group and fights it.
        int enemies = EnemiesLeft();
        WarManager.instance!.StartWar();
        float fighting = ClosestOver(20f, out int fought);
        Assert.True(fought >= 2, $"level {level}: the army fell below two soldiers, so the fight showed nothing");
        Assert.True(fighting >= MinimumSpacing, $"level {level}: two soldiers came {fighting:0.00} m apart while fighting");
        Assert.True(EnemiesLeft() < enemies, $"level {level}: the army destroyed no enemy, so it never fought");
    }

    private static int EnemiesLeft()
    {
        int left = 0;
        foreach (var group in EnemyManager.instance!.enemyUnions) left += group.enemies.Count;
        return left;
    }
}
