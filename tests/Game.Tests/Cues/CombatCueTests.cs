/*
 * Checks which sounds combat sets off and how often. A CueCounter listening to the world counts
 * cues by name, and the tests call Fire, TakeDamage, StartWar or MoneySpend directly and compare
 * the counts. Cues from building the scene would spoil a total, so tests that need exact numbers
 * clear the counter after their setup.
 */
using System.Numerics;
using Shardfront.Game.Tests.Combat;
using Script;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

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

        // Both are taken before any damage, so a death can't change which member an index gives.
        var (a, b) = (Member(group, 0), Member(group, 1));

        a.TakeDamage(1f);
        a.TakeDamage(1f);
        b.TakeDamage(5f);
        // Health is 2, so b was already finished by the first hit of 5. This one still counts as a
        // hit, giving four in all, but adds no explosion to the two.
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
        // Two shots and one horn make three, which leaves no room for any other cue.
        Assert.Equal(3, _sounds.Total);
    }

    [Fact]
    public void EachSideFiresAndIsHitWithItsOwnSoundAndALostUnitIsMourned()
    {
        MakeUnion(3);
        var group = MakeGroup("Group", Data(health: 5f), Vector3.Zero);
        var solider = Enrolled(new Vector3(0f, 0f, -5f));
        Frames(1);
        var target = MakePlayer(new Vector3(0f, 0f, 5f));
        _sounds.Clear();

        solider.Fire(target.Transform);
        Member(group, 0).Fire(target.Transform);
        Member(group, 0).TakeDamage(1f);
        solider.TakeDamage(1f);

        // One call of each kind, and each count is exactly 1: a sound used for the wrong side
        // would show as a 2 beside a 0.
        Assert.Equal((1, 1, 1, 1), (_sounds[CueNames.FriendlyShot], _sounds[CueNames.EnemyShot], _sounds[CueNames.EnemyHit], _sounds[CueNames.FriendlyHit]));
        Assert.Equal(0, _sounds[CueNames.UnitLost]);

        solider.TakeDamage(100f);
        Member(group, 0).TakeDamage(100f);
        // Both deaths explode, but only the soldier is mourned.
        Assert.Equal((2, 1), (_sounds[CueNames.Explosion], _sounds[CueNames.UnitLost]));
    }

    [Fact]
    public void TheRobotWakesWithItsOwnSoundOncePaid()
    {
        MakeUnion(3);
        // Created outside any scene and added to the active one only when complete, so the robot
        // doesn't wake before its data, gun and camera are set.
        var obj = new SceneObject("Robot") { Tag = "Robot" };
        obj.AddComponent(new NavAgent());
        obj.AddComponent(new Animator());
        obj.AddComponent(new BoxCollider());
        var muzzle = new SceneObject("Muzzle", obj.Transform);
        var robot = obj.AddComponent(new Robot
        {
            _vehicleData = Data(),
            gun = obj.AddComponent(new Gun { firePos = [muzzle.Transform] }),
            vcam = Make("Camera").AddComponent(new VirtualCamera()),
        });
        World.Scenes.Active.Add(obj);
        var pad = Make("Pad").AddComponent(new RobotStart { _robot = robot, value = 1 });
        Frames(1);
        _sounds.Clear();

        // With a value of 1 this single payment completes the pad, and no frame runs before the
        // assertion, so both cues must come from within this call.
        pad.MoneySpend(pad.Transform);

        Assert.Equal((1, 1), (_sounds[CueNames.PadDone], _sounds[CueNames.RobotWake]));
    }
}
