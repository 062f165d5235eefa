using System.Numerics;
using Shardfront.Game.Tests.Combat;
using Script;

namespace Shardfront.Game.Tests.Cues;

public sealed class CombatCueTests : CombatTest
{
    private readonly CueCounter _sounds;

    public CombatCueTests() => _sounds = new CueCounter(World);

    [Fact]
    public void EveryHitSoundsOnceAndEachEnemyExplodesOnceEvenWhenHitAgainInItsLastFrame()
    {
        var group = MakeGroup("Group", Data(health: 2f), Vector3.Zero, Vector3.One);
        EnemyList.enemyUnions.Add(group);
        Frames(1);

        var (a, b) = (Member(group, 0), Member(group, 1));

        a.TakeDamage(1f);
        a.TakeDamage(1f);
        b.TakeDamage(5f);
        b.TakeDamage(5f);

        Assert.Equal(EnemyHits.Value, _sounds[CueNames.EnemyHit]);
        Assert.Equal(4, _sounds[CueNames.EnemyHit]);
        Assert.Equal(2, _sounds[CueNames.Explosion]);
    }

    [Fact]
    public void AVolleySoundsOnceAndOpeningTheWarSoundsTheHorn()
    {
        var group = MakeGroup("Group", Data(), Vector3.Zero);
        Frames(1);
        var target = MakePlayer(new Vector3(0f, 0f, 5f));
        _sounds.Clear();

        Member(group, 0).Fire(target.Transform);
        Member(group, 0).Fire(target.Transform);
        War.StartWar();

        Assert.Equal(EnemyShots.Value, _sounds[CueNames.EnemyShot]);
        Assert.Equal(1, _sounds[CueNames.WarStart]);
        Assert.Equal(3, _sounds.Total);
    }
}
