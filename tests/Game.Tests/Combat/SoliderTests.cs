/*
 * Checks how soldiers enrol in a union, take their places, go to war and die. A union holds the
 * soldier list and a capacity, and a later union takes over both the list and the event handlers
 * of the one before. War.StartWar sets the shared flag and starts a routine on each enrolled
 * soldier, which then works through EnemyList.enemyUnions. The tests need a union before they
 * enrol soldiers, and read the results after letting simulated time pass.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Combat;

public sealed class SoliderTests : CombatTest
{
    [Fact]
    public void A_full_union_refuses_the_next_soldier_and_never_shows_its_variant()
    {
        var union = MakeUnion(5);
        for (int i = 0; i < 5; i++) Enrolled(new Vector3(i, 0f, 0f));
        Assert.True(union.CapacityFull());

        var extra = MakeSolider(Vector3.Zero);
        extra.Spawn(Variant(extra));
        // Checked before the frame as well as after the spawn call, because a refused soldier must
        // not be visible even briefly. Its destruction is only expected once a frame has run.
        Assert.False(Variant(extra).ActiveSelf);
        Frames(1);

        Assert.True(extra.IsDestroyed);
        Assert.Equal(5, union.soliders.Count);
    }

    [Fact]
    public void Capacity_is_full_only_at_equality()
    {
        var union = MakeUnion(2);
        Enrolled(Vector3.Zero);
        // Adding straight to the list bypasses the enrolment check and brings it to three entries
        // for a capacity of two. CapacityFull compares for equality, so 3 against 2 gives false.
        union.soliders.Add(MakePlayer(Vector3.Zero));
        union.soliders.Add(MakePlayer(Vector3.Zero));

        Assert.False(union.CapacityFull());
    }

    [Fact]
    public void The_first_soldier_moves_six_units_left_in_a_second_and_a_half_then_drives_to_point_zero()
    {
        var union = MakeUnion(3);
        var solider = Enrolled(Vector3.Zero);
        Assert.Equal(0, solider.unionOrner);
        Assert.Same(solider, union.soliders[0]);

        // The opening move covers 6 units in 1.5 seconds, so at 1.4 the soldier is nearly there,
        // with its animator still off. At 1.6 the move is over, the animator is on and the agent
        // has its destination.
        Seconds(1.4f);
        Assert.InRange(solider.Transform.Position.X, -6f, -5f);
        Assert.False(solider._animator!.Enabled);

        Seconds(0.2f);
        Assert.True(solider._animator.Enabled);
        Assert.Same(union.Transform.GetChild(0), solider.point);
        Assert.Equal(union.Transform.GetChild(0).Position, solider._agent!.Destination);

        Seconds(5f);
        Assert.True(Vector3.Distance(solider.Transform.Position, solider.point!.Position) < 0.1f);
        Assert.True(solider._animator.IsTriggerSet("Idle"));
    }

    [Fact]
    public void A_new_union_takes_the_list_and_both_events_and_sends_each_soldier_to_its_index()
    {
        var old = MakeUnion(2, "Small");
        var first = Enrolled(Vector3.Zero);
        var second = Enrolled(Vector3.One);
        // Kept by reference, because the new union must adopt this very list and not a copy of it.
        var list = old.soliders;

        var bigger = MakeUnion(4, "Big");

        Assert.Same(bigger, SoliderUnion.instance);
        Assert.Same(list, bigger.soliders);
        // A soldier's index in the list picks the child of the union it drives to, so both are
        // sent to new points without enrolling again.
        Assert.Same(bigger.Transform.GetChild(0), first.point);
        Assert.Same(bigger.Transform.GetChild(1), second.point);
        Assert.Equal(bigger.Transform.GetChild(1).Position, second._agent!.Destination);
        Assert.True(old.GameObject.ActiveSelf);

        // Opening the war after the change proves that the start event reaches soldiers who
        // enrolled with the old union.
        War.StartWar();
        Assert.NotNull(first.WarCoroutine);
        Assert.NotNull(second.WarCoroutine);
    }

    [Fact]
    public void A_union_after_the_last_levels_destroyed_one_starts_empty()
    {
        var old = MakeUnion(2, "LastLevel");
        Enrolled(Vector3.Zero);
        // Unlike a replaced union, a destroyed one must hand nothing on, although its soldier is
        // still in its list when it goes.
        World.Destroy(old.GameObject);
        Frames(1);

        var fresh = MakeUnion(2, "ThisLevel");

        Assert.Same(fresh, SoliderUnion.instance);
        Assert.Empty(fresh.soliders);
    }

    [Fact]
    public void Opening_the_war_twice_starts_one_war_routine_per_soldier()
    {
        MakeUnion(2);
        var solider = Enrolled(Vector3.Zero);
        War.StartWar();
        var first = solider.WarCoroutine;

        War.StartWar();

        // Equal handles mean the second opening did not replace the running routine. The pending
        // LookUnion call must also be gone, or it could send a fighting soldier back to its place.
        Assert.Equal(first, solider.WarCoroutine);
        Assert.False(solider.IsCallPending("LookUnion"));
    }

    [Fact]
    public void Opening_the_war_with_an_empty_army_only_sets_the_flag()
    {
        MakeUnion(2);
        // With no soldiers there is no one to start, and opening the war must still work.
        War.StartWar();

        Assert.True(War.isWarStart);
    }

    [Fact]
    public void With_no_group_left_each_soldier_shows_the_flag_text_once_and_idles_for_good()
    {
        MakeUnion(2);
        var a = Enrolled(Vector3.Zero);
        var b = Enrolled(Vector3.One);
        War.StartWar();

        Seconds(0.2f);

        Assert.True(FlagText.ActiveSelf);
        foreach (var solider in new[] { a, b })
        {
            // The routine ends for good, but its handle stays set, so the test asks whether it is
            // running and not whether it is null.
            Assert.False(solider.WarCoroutine!.Value.IsRunning);
            Assert.False(solider._agent!.Enabled);
            Assert.True(solider._animator!.IsTriggerSet("Idle"));
        }
    }

    [Fact]
    public void Soldiers_at_war_fight_the_first_group_and_move_on_to_the_next()
    {
        var solider = Shown(Vector3.Zero, Data(damage: 5f, reach: 4f, delay: 0.2f));
        // The groups stand 2 units in front and 2 behind, both within the reach of 4, and one hit
        // of 5 destroys a member with 5 health.
        var first = MakeGroup("First", Data(health: 5f), new Vector3(0f, 0f, 2f));
        var second = MakeGroup("Second", Data(health: 5f), new Vector3(0f, 0f, -2f));
        EnemyList.enemyUnions.AddRange([first, second]);
        Frames(1);
        solider.StartWar();

        Seconds(0.6f);
        Assert.Equal([second], EnemyList.enemyUnions);
        Seconds(1.5f);

        Assert.Empty(EnemyList.enemyUnions);
        // Two hits for two groups: no shot is wasted on a target that is already dead.
        Assert.Equal(2, EnemyHits.Value);
        Assert.True(FlagText.ActiveSelf);
    }

    [Fact]
    public void The_last_soldiers_death_ends_the_war_and_leaves_a_wreck_and_no_handlers()
    {
        var union = MakeUnion(2);
        var solider = Enrolled(Vector3.Zero);
        var other = Enrolled(Vector3.One);
        War.StartWar();

        solider.TakeDamage(4f);
        Assert.Equal(6f, solider.health);
        // The first death leaves one soldier in the list, so the war goes on; it ends only when
        // the second empties it.
        other.TakeDamage(10f);
        Assert.True(War.isWarStart);
        solider.TakeDamage(6f);

        Assert.False(War.isWarStart);
        Assert.Empty(union.soliders);
        Assert.Equal(3, SoliderHits.Value);
        var wreck = solider.child!.deadVersion!;
        // The wreck must leave its parent, since the soldier's object is switched off and would
        // hide it.
        Assert.Null(wreck.Transform.Parent);
        Assert.True(wreck.GameObject.ActiveSelf);
        Assert.False(solider.GameObject.ActiveSelf);

        Seconds(2.1f);
        Assert.True(solider.IsDestroyed);
        Assert.True(wreck.IsDestroyed);
        // A new union takes over the handlers of the old one. Had a destroyed soldier left one
        // behind, calling it here could raise an error, so the error count must stay 0.
        MakeUnion(3, "Bigger");
        Assert.Equal(0, World.ErrorCount);
    }
}
