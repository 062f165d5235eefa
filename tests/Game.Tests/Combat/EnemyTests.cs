/*
 * Tests how enemies fire, give up targets, go home, die and take part in a group's war, through
 * real physics steps and timers. A test builds a group from its data, runs a frame so that the
 * members wake, then moves a player or soldier into range and steps the clock. Physics reports
 * bring the enemies to act, so tests enter and leave by stepping and do not call the enemy's
 * handlers. EnemyList, War and the unit union are shared by the groups and soldiers of a test and
 * must be filled before the fight starts.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.Combat;

public sealed class EnemyTests : CombatTest
{
    [Fact]
    public void A_guard_fires_at_a_player_at_exactly_its_reach_each_time_its_timer_fills()
    {
        // A physics step lasts 0.02 s, so a delay of 0.04 s fills on each second step: no shot
        // after step 1, one after step 2, two after step 4.
        var group = MakeGroup("Group", Data(reach: 3f, delay: 0.04f), Vector3.Zero);
        Frames(1);
        var player = MakePlayer(new Vector3(0f, 0f, 3f));
        // A kinematic body is not pushed about by physics, so the distance to the guard stays
        // exactly as set.
        Bodies.Kinematic(player.GameObject);
        var probe = Probe(Member(group, 0).GameObject);

        Clock.PhysicsSteps(1);
        Assert.Equal(0, EnemyShots.Value);
        Clock.PhysicsSteps(1);
        Assert.Equal(1, EnemyShots.Value);
        Clock.PhysicsSteps(2);
        Assert.Equal(2, EnemyShots.Value);
        Assert.Equal(0f, player.taken);

        player.Transform.Position = new Vector3(0f, 0f, 3.01f);
        Clock.PhysicsSteps(6);
        Assert.Equal(2, EnemyShots.Value);
        // Still in sight all along: beyond reach it is the rule that holds fire, not a missing report.
        Assert.Equal(10, probe.Count(ReportKind.TriggerStay, "Player"));
    }

    /// <summary>The guard's pace through real stay reports: every period that is a whole number of steps fires on that step.</summary>
    [Theory]
    [InlineData(0.2f, 10)]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 25)]
    [InlineData(1f, 50)]
    public void A_guard_fires_on_the_step_that_completes_each_period(float delay, int stepsPerShot)
    {
        var group = MakeGroup("Group", Data(reach: 3f, delay: delay), Vector3.Zero);
        Frames(1);
        var guard = Member(group, 0);
        var player = MakePlayer(new Vector3(0f, 0f, 2f));
        Bodies.Kinematic(player.GameObject);
        var probe = Probe(guard.GameObject);
        // Holds the number of stay reports at the moment of each shot, so the pace is counted in
        // reports the guard received.
        var staysAtShots = new List<int>();

        // The step limit ends the loop when shots fail to come: for 0.2 s it allows 40 steps,
        // while the third shot is due at 30.
        while (staysAtShots.Count < 3 && Clock.StepsRun < 4 * stepsPerShot)
        {
            int shots = EnemyShots.Value;
            Clock.PhysicsSteps(1);
            if (EnemyShots.Value > shots) staysAtShots.Add(probe.Count(ReportKind.TriggerStay, "Player"));
        }

        // A rounding error in the timer would show here as a shot one step late, such as 11
        // instead of 10.
        Assert.Equal([stepsPerShot, 2 * stepsPerShot, 3 * stepsPerShot], staysAtShots);
    }

    [Fact]
    public void A_target_that_vanished_is_reported_once_and_given_up_so_the_guard_turns_to_the_player()
    {
        var group = MakeGroup("Group", Data(reach: 3f, delay: 0.04f), Vector3.Zero);
        Frames(1);
        var guard = Member(group, 0);
        var fallen = Make("Fallen").AddComponent(new Target());
        guard.target = fallen;
        // The guard still holds its reference after this, which is the state under test: a target
        // that is set but destroyed.
        World.Destroy(fallen.GameObject);
        Frames(1);
        var player = MakePlayer(new Vector3(0f, 0f, 2f));
        Bodies.Kinematic(player.GameObject);
        // Counted just before the steps, so lines logged during the set-up are left out.
        int linesBefore = Log.Lines.Count;

        Clock.PhysicsSteps(30);

        Assert.Equal(1, Log.Lines.Count - linesBefore);
        Assert.Null(guard.target);
        Assert.True(EnemyShots.Value > 0);
    }

    [Fact]
    public void A_guard_ignores_the_player_while_busy_with_the_robot()
    {
        // The delay is shorter than one step, so a free guard would have fired within these five
        // steps; zero shots come from the routine and not from a slow timer.
        var group = MakeGroup("Group", Data(reach: 3f, delay: 0.01f), Vector3.Zero);
        Frames(1);
        var guard = Member(group, 0);
        guard.robotControl = guard.StartRoutine(Idle());
        var player = MakePlayer(new Vector3(0f, 0f, 1f));
        Bodies.Kinematic(player.GameObject);

        Clock.PhysicsSteps(5);

        Assert.Equal(0, EnemyShots.Value);
    }

    [Fact]
    public void When_the_player_leaves_the_guard_drives_home_and_turns_to_its_first_facing()
    {
        var group = MakeGroup("Group", Data(speed: 5f), new Vector3(2f, 0f, 0f));
        // Turned before the first frame, because the guard takes its home place and facing when it
        // wakes; the later turn to 200 degrees must not replace it.
        group.Transform.GetChild(0).EulerAngles = new Vector3(0f, 90f, 0f);
        Frames(1);
        var guard = Member(group, 0);
        guard.Transform.Position = new Vector3(2f, 0f, 5f);
        guard.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var player = MakePlayer(new Vector3(0f, 0f, 50f));
        StepInto(player, new Vector3(2f, 0f, 7f));
        // Set by hand, so that the player's leaving has something to clear.
        group.isStartedWar = true;

        StepInto(player, new Vector3(0f, 0f, 50f));
        Clock.PhysicsSteps(1);
        Assert.Equal(0.1f, guard._agent!.StoppingDistance);
        Assert.False(group.isStartedWar);
        // Home is 5 units away at a speed of 5, so three seconds leave time for the drive and the
        // turn.
        Seconds(3f);

        // The agent may stop 0.1 short of home, and the limit adds a little for rounding.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), guard.Transform.Position) <= 0.11f);
        Assert.Equal(90f, guard.Transform.EulerAngles.Y, 0.5f);
        Assert.False(guard.IsCallPending("LookUnion"));
    }

    [Fact]
    public void Only_the_first_group_in_the_list_starts_when_a_soldier_enters()
    {
        MakeUnion(2);
        var soldier = Shown(new Vector3(0f, 0f, -100f));
        var first = MakeGroup("First", Data(), new Vector3(0f, 0f, 40f));
        var second = MakeGroup("Second", Data(), new Vector3(0f, 0f, 70f));
        // List order decides, not distance: the soldier stops at 65, next to the second group at
        // 70, yet the first group at 40 holds the first place.
        EnemyList.enemyUnions.AddRange([first, second]);
        Frames(1);

        StepInto(soldier, new Vector3(0f, 0f, 65f));
        Assert.False(second.isStartedWar);
        Assert.Null(Member(second, 0).findCoroutine);

        EnemyList.enemyUnions.Remove(first);
        // Out and in again: a step of motion is swept, so the step after it, standing outside, reports leaving.
        StepInto(soldier, new Vector3(0f, 0f, -100f));
        Clock.PhysicsSteps(1);
        StepInto(soldier, new Vector3(0f, 0f, 65f));
        Assert.True(second.isStartedWar);
        Assert.NotNull(Member(second, 0).findCoroutine);
    }

    [Fact]
    public void The_last_enemy_of_the_last_group_removes_the_group_and_shows_the_flag_text()
    {
        var first = MakeGroup("First", Data(health: 2f), Vector3.Zero, Vector3.One);
        EnemyList.enemyUnions.Add(first);
        Frames(1);
        var a = Member(first, 0);
        var b = Member(first, 1);

        a.TakeDamage(2f);
        Assert.Equal([first], EnemyList.enemyUnions);
        Assert.False(FlagText.ActiveSelf);
        b.TakeDamage(5f);
        // A blow to an enemy already dead still counts as a hit, which makes three, but must not
        // run the group's removal again.
        b.TakeDamage(5f);

        Assert.Empty(first.enemies);
        Assert.Empty(EnemyList.enemyUnions);
        Assert.True(FlagText.ActiveSelf);
        Assert.True(b.isDestroyed);
        Assert.Equal(3, EnemyHits.Value);
        Assert.False(b.GameObject.ActiveSelf);
        // The beaten enemy is hidden at once and destroyed about two seconds later, so the test
        // waits slightly longer.
        Seconds(2.1f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void An_enemy_in_the_players_target_list_leaves_it_when_it_dies()
    {
        var group = MakeGroup("Group", Data(health: 1f), Vector3.Zero);
        Frames(1);
        var enemy = Member(group, 0);
        var player = Make("PlayerRoot").AddComponent(new PlayerController());
        // Set by hand so that the dying enemy can reach this player's list.
        PlayerController.instance = player;
        player._damageables.Add(enemy);

        enemy.TakeDamage(1f);

        Assert.Empty(player._damageables);
    }

    [Fact]
    public void With_every_soldier_dead_each_fighting_enemy_stops_within_a_second_and_drives_home()
    {
        MakeUnion(2);
        var soldier = Shown(new Vector3(0f, 0f, 20f));
        // The soldier has to be in the union's list, or his death would not leave it without
        // soldiers and end the war.
        SoliderUnion.instance!.soliders.Add(soldier);
        var group = MakeGroup("Group", Data(reach: 1f, delay: 0.2f, speed: 2f), Vector3.Zero, new Vector3(3f, 0f, 0f));
        EnemyList.enemyUnions.Add(group);
        Frames(1);
        War.isWarStart = true;
        StepInto(soldier, new Vector3(0f, 0f, 8f));
        Seconds(1.5f);
        // Shows that the first enemy had left home, so its way back below is a real change.
        Assert.NotEqual(Vector3.Zero, Member(group, 0).Transform.Position);

        soldier.TakeDamage(100f);
        Assert.False(War.isWarStart);
        // One second for the enemies to notice, plus a small margin.
        Seconds(1.05f);

        Assert.False(group.isStartedWar);
        for (int i = 0; i < 2; i++)
        {
            var enemy = Member(group, i);
            Assert.Null(enemy.findCoroutine);
            Assert.Null(enemy.attackCoroutine);
            Assert.Equal(enemy._firstPos, enemy._agent!.Destination);
            Assert.False(World.Routines.HasRunning(enemy));
        }
    }

    [Fact]
    public void After_a_lost_war_every_enemy_of_the_group_fights_the_next_one()
    {
        MakeUnion(2);
        // A slow search is still waiting for its next pass when the war is lost, so stopping it leaves a handle behind.
        var group = MakeGroup("Group", Data(reach: 1f, delay: 3f), Vector3.Zero, new Vector3(3f, 0f, 0f));
        EnemyList.enemyUnions.Add(group);
        Frames(1);
        var first = Shown(new Vector3(0f, 0f, 20f));
        SoliderUnion.instance!.soliders.Add(first);
        War.isWarStart = true;
        StepInto(first, new Vector3(0f, 0f, 8f));
        Seconds(0.5f);
        first.TakeDamage(100f);
        Seconds(1.1f);

        var second = Shown(new Vector3(0f, 0f, -20f));
        SoliderUnion.instance.soliders.Add(second);
        War.isWarStart = true;
        // Comes from the opposite side to the first soldier, so a destination left over from the
        // lost war cannot pass for the new one.
        StepInto(second, new Vector3(0f, 0f, -8f));

        Assert.True(group.isStartedWar);
        Assert.All(group.enemies, e => Assert.NotNull(((Enemy)e).findCoroutine));
        // Longer than the 3 s delay, so each enemy's search has made another pass.
        Seconds(3.2f);
        Assert.All(group.enemies, e => Assert.Equal(second.Transform.Position, ((Enemy)e)._agent!.Destination));
    }

    /// <summary>
    /// Never finishes by itself, so the guard stays busy for as long as the test runs.
    /// </summary>
    private static System.Collections.IEnumerator Idle()
    {
        while (true) yield return null;
    }
}
