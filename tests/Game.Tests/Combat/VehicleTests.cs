/*
 * Covers the behaviour units share: judging arrival, attacking a target, switching animations and
 * searching a list for the closest target. Attack and FindDamageable are routines, so a test
 * starts them with StartRoutine, stores the handle in the unit's field as the unit's state
 * expects, and lets time pass. A finished routine clears its own field, which is how the tests
 * recognise its end.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.Combat;

public sealed class VehicleTests : CombatTest
{
    public enum Way { StoppingDistanceAway, JustBeyondIt, IntoAClosedRoom, FromOffTheGround, NeverSent }

    /// <summary>What the agent reports comes from a real baked surface: a free run, a room it cannot enter, no ground under it.</summary>
    [Theory]
    [InlineData(Way.StoppingDistanceAway, true)]
    [InlineData(Way.JustBeyondIt, false)]
    [InlineData(Way.IntoAClosedRoom, false)]
    [InlineData(Way.FromOffTheGround, false)]
    [InlineData(Way.NeverSent, false)]
    public void Arrival_needs_a_complete_path_within_the_stopping_distance(Way way, bool arrived)
    {
        var scene = World.Scenes.Active;
        Bodies.Ground(scene);
        // The four walls close a room from 10 to 20 on both axes, with its centre at (15, 15).
        // They must stand before the bake, or the surface would run straight through them.
        Bodies.Wall(scene, 10f, 10f, 20f, 11f);
        Bodies.Wall(scene, 10f, 19f, 20f, 20f);
        Bodies.Wall(scene, 10f, 10f, 11f, 20f);
        Bodies.Wall(scene, 19f, 10f, 20f, 20f);
        World.Navigation.Bake();
        // This start lies off the baked ground, so the agent has no surface to plan a path from.
        var start = way == Way.FromOffTheGround ? new Vector3(100f, 0f, 100f) : Vector3.Zero;
        var unit = MakeSolider(start);
        Bodies.Kinematic(unit.GameObject);
        var agent = unit._agent!;
        // With a stopping distance of 0.5, a destination 0.5 away counts as arrived and one 0.6
        // away does not. No frame runs before the check, so the unit has not moved.
        agent.StoppingDistance = 0.5f;

        switch (way)
        {
            case Way.StoppingDistanceAway: agent.SetDestination(new Vector3(0f, 0f, 0.5f)); break;
            case Way.JustBeyondIt: agent.SetDestination(new Vector3(0f, 0f, 0.6f)); break;
            case Way.IntoAClosedRoom: agent.SetDestination(new Vector3(15f, 0f, 15f)); break;
            case Way.FromOffTheGround: agent.SetDestination(Vector3.Zero); break;
        }

        Assert.Equal(arrived, unit.IsArrived());
    }

    [Fact]
    public void An_inactive_unit_counts_as_arrived()
    {
        var unit = MakeSolider(new Vector3(100f, 0f, 100f));
        unit._agent!.SetDestination(Vector3.Zero);
        // Being inactive decides the answer before any path is looked at; an active unit at this
        // position is not arrived in the test above.
        unit.GameObject.SetActive(false);

        Assert.True(unit.IsArrived());
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void A_target_at_reach_is_shot_and_one_beyond_is_driven_to(float distance, bool shot)
    {
        var shooter = Shown(Vector3.Zero, Data(damage: 2f, reach: 3f, delay: 0.2f));
        // The reach is 3 and the limit is inclusive: 3 is shot, 3.01 is not.
        var victim = MakePlayer(new Vector3(0f, 0f, distance));
        shooter.target = victim;

        shooter.attackCoroutine = shooter.StartRoutine(shooter.Attack(victim));
        // Just past the 0.2-second delay, long enough for one shot but not for two.
        Seconds(0.25f);

        Assert.Equal(shot ? 2f : 0f, victim.taken);
        Assert.Equal(shot ? 1 : 0, SoliderShots.Value);
        Assert.Null(shooter.attackCoroutine);
        if (shot)
        {
            Assert.Same(victim, shooter.target);
            Assert.Equal(3f, shooter._agent!.StoppingDistance);
        }
        else
        {
            // Out of reach, the unit gives up the target and drives to where it stood, leaving a
            // later search to choose again.
            Assert.Null(shooter.target);
            Assert.Equal(victim.Transform.Position, shooter._agent!.Destination);
            Assert.True(shooter._animator!.IsTriggerSet("Drive"));
        }
    }

    [Fact]
    public void A_target_destroyed_while_the_attack_waits_is_logged_with_the_units_name()
    {
        var shooter = Shown(Vector3.Zero, Data(reach: 3f, delay: 0.2f));
        var victim = MakePlayer(new Vector3(0f, 0f, 2f));
        shooter.attackCoroutine = shooter.StartRoutine(shooter.Attack(victim));
        // The target goes while the attack is still in its delay, so the routine must check it
        // again after waiting.
        World.Destroy(victim.GameObject);

        Seconds(0.25f);

        // The unit's name runs straight into the message with no space between. An ordinal
        // comparison keeps the dotless letter from depending on the machine's culture.
        Assert.Contains(Log.Lines, l => l.StartsWith("SoliderNesne Bulunamadı : ", StringComparison.Ordinal));
        Assert.True(shooter._animator!.IsTriggerSet("Idle"));
        Assert.Null(shooter.attackCoroutine);
    }

    [Fact]
    public void Only_the_last_animation_trigger_stays_pending()
    {
        var unit = Shown(Vector3.Zero);
        // The second change must clear the trigger set by the first, or the animator could play
        // both in turn.
        unit.ChangeAnimation("Drive");
        unit.ChangeAnimation("Fire");

        var animator = unit._animator!;
        Assert.True(animator.IsTriggerSet("Fire"));
        Assert.False(animator.IsTriggerSet("Drive"));
        Assert.False(animator.IsTriggerSet("Idle"));
    }

    [Fact]
    public void The_search_picks_the_closest_drops_a_vanished_entry_and_ends_on_an_empty_list()
    {
        var shooter = Shown(Vector3.Zero, Data(reach: 10f, delay: 0.3f));
        var far = MakePlayer(new Vector3(0f, 0f, 6f));
        var near = MakePlayer(new Vector3(0f, 0f, 2f));
        // The destroyed entry would be the closest at 1 unit, so choosing the one at 2 proves it
        // was skipped; it must also be removed from the caller's own list.
        var gone = MakePlayer(new Vector3(0f, 0f, 1f));
        var list = new List<IDamageable> { far, gone, near };
        World.Destroy(gone.GameObject);
        Frames(1);

        shooter.findCoroutine = shooter.StartRoutine(shooter.FindDamageable(list));
        Seconds(0.12f);
        Assert.Same(near, shooter.target);
        Assert.DoesNotContain(gone, list);
        // A further 0.35 seconds covers one attack delay of 0.3, hence exactly one hit.
        Seconds(0.35f);
        Assert.Equal(1, near.hits);

        // The search reads the caller's list live, so emptying it ends the routine and clears the
        // target on a later round.
        list.Clear();
        Seconds(0.35f);
        Assert.Null(shooter.findCoroutine);
        Assert.Null(shooter.target);
    }

    [Fact]
    public void A_search_after_an_ended_one_starts_afresh_with_its_first_wait_and_its_own_list()
    {
        var shooter = Shown(Vector3.Zero, Data(reach: 10f, delay: 0.3f));
        var first = MakePlayer(new Vector3(0f, 0f, 2f));
        var firstList = new List<IDamageable> { first };
        shooter.findCoroutine = shooter.StartRoutine(shooter.FindDamageable(firstList));
        Seconds(0.12f);
        firstList.Clear();
        Seconds(0.35f);
        Assert.Null(shooter.findCoroutine);

        var second = MakePlayer(new Vector3(0f, 0f, 3f));
        shooter.findCoroutine = shooter.StartRoutine(shooter.FindDamageable(new List<IDamageable> { second }));
        // The first choice comes between 0.05 and 0.12 seconds after the start. No target at 0.05
        // shows that the new search waits again and does not resume where the ended one stopped.
        Seconds(0.05f);
        Assert.Null(shooter.target);
        Seconds(0.07f);
        Assert.Same(second, shooter.target);
        Seconds(0.35f);
        Assert.Equal(1, second.hits);
    }

    [Fact]
    public void A_search_started_while_another_runs_leaves_the_running_one_on_its_own_list()
    {
        var shooter = Shown(Vector3.Zero, Data(reach: 10f, delay: 0.3f));
        var first = MakePlayer(new Vector3(0f, 0f, 2f));
        shooter.findCoroutine = shooter.StartRoutine(shooter.FindDamageable(new List<IDamageable> { first }));
        Seconds(0.05f);
        // This handle is not stored, so findCoroutine still refers to the first search. An empty
        // list would end a search and clear its target, so the continuing hits show that the first
        // one kept its own list.
        shooter.StartRoutine(shooter.FindDamageable(new List<IDamageable>()));

        Seconds(1f);

        Assert.True(first.hits >= 2);
        Assert.Same(first, shooter.target);
    }
}
