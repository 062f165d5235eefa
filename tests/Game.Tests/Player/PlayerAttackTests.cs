/*
 * Checks how the player's ship gathers targets, chooses one and shoots it. A target's collider
 * entering the ship's reach adds it to the _damageables list and starts a search coroutine; half a
 * second later a pass stores the nearest target in enemy, and the shot follows after AttackDelay.
 * Tests drive this with Enter, Leave and simulated time, then read the list, the coroutine handle,
 * the animator triggers and the hit counts. Enemies count only while the war flag is set, so most
 * combat tests set it before the entry.
 */
using System.Numerics;
using Shardfront.Game.Tests.TestSupport;

namespace Shardfront.Game.Tests.Player;

public sealed class PlayerAttackTests : GameTest
{
    /// <summary>
    /// The ship's layer picks the rule: Vagon goes by the target's layer, Player by its tag and the
    /// war flag. The fourth row combines both marks on one target, and the Diamond layer keeps it
    /// out although the tag and the war would let it in.
    /// </summary>
    [Theory]
    [InlineData("Vagon", "Diamond", "Untagged", false, true)]  // mining takes rocks, war or not
    [InlineData("Vagon", "Default", "Enemy", true, false)]     // and never enemies
    [InlineData("Player", "Diamond", "Untagged", true, false)] // fighting ignores rocks
    [InlineData("Player", "Diamond", "Enemy", true, false)]
    [InlineData("Player", "Default", "Enemy", true, true)]     // and takes enemies during a war
    [InlineData("Player", "Default", "Enemy", false, false)]
    [InlineData("Player", "Default", "Solider", true, false)]
    public void EntryIsAcceptedByModeLayerTagAndWar(string shipLayer, string targetLayer, string targetTag, bool war, bool accepted)
    {
        var scene = new PlayerScene(World, shipLayer: shipLayer);
        Frames(1);
        scene.War.isWarStart = war;
        var (target, collider) = scene.AddTarget("Target", new Vector3(0f, 0f, 4f), targetTag, targetLayer);

        scene.Enter(collider);

        // Both effects are checked together: an accepted entry joins the list and starts the
        // search, while a refused one leaves the list without it and no search running.
        Assert.Equal(accepted, scene.Controller._damageables.Contains(target));
        Assert.Equal(accepted, scene.Controller.findCoroutine is not null);
    }

    [Fact]
    public void EnemyBeforeTheWarIsNotAddedWhenTheWarStarts()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        var (_, collider) = scene.AddTarget("Enemy", new Vector3(0f, 0f, 4f));
        scene.Enter(collider);
        // Acceptance is decided at the moment of entry. Nothing looks again at colliders already
        // inside, so the list is still empty two seconds into the war.
        scene.War.isWarStart = true;
        Seconds(2f);
        Assert.Empty(scene.Controller._damageables);
    }

    [Fact]
    public void EnemyThroughTwoCollidersStandsTwiceAndLeavingTheLastIdlesAtOnce()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var (target, first) = scene.AddTarget("Enemy", new Vector3(0f, 0f, 4f));
        // The second collider sits on the same object, so both entries lead to the same target.
        // The list keeps one entry per collider, which lets the target stay until its last
        // collider has left.
        var second = target.GameObject.AddComponent(new Shardfront.Platform.Physics.SphereCollider());

        scene.Enter(first);
        scene.Enter(second);
        Assert.Equal(2, scene.Controller._damageables.Count);

        scene.Leave(first);
        Assert.Single(scene.Controller._damageables);
        // Idle must wait for the list to become empty. After the first exit one entry is left, so
        // the trigger stays unset.
        Assert.False(scene.Animator.IsTriggerSet("Idle"));
        scene.Leave(second);
        Assert.Empty(scene.Controller._damageables);
        Assert.True(scene.Animator.IsTriggerSet("Idle"));
    }

    [Fact]
    public void FirstShotComesHalfASecondPlusAttackDelayAfterEntryFacingTheTargetMeanwhile()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var (target, collider) = scene.AddTarget("Enemy", new Vector3(0f, 0f, 6f));
        scene.Enter(collider);

        // 0.45 s and then 0.1 s bracket the first pass at 0.5 s, when enemy changes from null to
        // the target.
        Seconds(0.45f);
        Assert.Null(scene.Controller.enemy);
        Seconds(0.1f);
        Assert.Same(target.Transform, scene.Controller.enemy);
        // 0.55 s have passed already, so this stops 0.05 s before the shot is due at 0.5 s plus
        // AttackDelay. The next 0.1 s carries the clock just past it.
        Seconds(0.5f + PlayerScene.AttackDelay - 0.55f - 0.05f);
        Assert.Equal(0, target.Hits);

        Seconds(0.1f);
        Assert.Equal(1, target.Hits);
        Assert.Equal(scene.Ship.data!.damage, target.LastDamage);
        // The shot clears enemy again, so the ship holds a target to face only between the choice
        // and the shot.
        Assert.Null(scene.Controller.enemy);
        Assert.True(scene.Animator.IsTriggerSet("Fire"));
        Assert.Equal(1, scene.OutOfPool("Missile"));
    }

    [Fact]
    public void EqualDistancesChooseTheEarlierEntry()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var own = scene.Root.Transform.Position;
        // West is created first but entered second, at the same distance of 5. East being hit
        // therefore shows that entry order breaks the tie, not creation order.
        var (later, laterCollider) = scene.AddTarget("West", own + new Vector3(-5f, 0f, 0f));
        var (earlier, earlierCollider) = scene.AddTarget("East", own + new Vector3(5f, 0f, 0f));
        scene.Enter(earlierCollider);
        scene.Enter(laterCollider);

        Seconds(0.5f + PlayerScene.AttackDelay + 0.05f);

        Assert.Equal(1, earlier.Hits);
        Assert.Equal(0, later.Hits);
    }

    [Fact]
    public void TargetDestroyedWhileItsShotWaitsIsDroppedAndTheNextPassPicksAnother()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var own = scene.Root.Transform.Position;
        var (near, nearCollider) = scene.AddTarget("Near", own + new Vector3(0f, 0f, 2f));
        var (far, farCollider) = scene.AddTarget("Far", own + new Vector3(0f, 0f, 7f));
        scene.Enter(nearCollider);
        scene.Enter(farCollider);
        Seconds(0.55f);
        Assert.Same(near.Transform, scene.Controller.enemy);

        // At 0.55 s the pass has chosen Near and its shot is still pending, so the object vanishes
        // between choice and shot.
        World.Destroy(near.GameObject);
        Seconds(PlayerScene.AttackDelay);

        // The pending shot finds its target gone: it logs this message, removes the entry and goes
        // idle instead of firing. An error count of zero shows that no exception escaped the
        // coroutine.
        Assert.Contains(Log.Lines, line => line.StartsWith("Nesne Bulunamadı : ", StringComparison.Ordinal));
        Assert.DoesNotContain(near, scene.Controller._damageables);
        Assert.True(scene.Animator.IsTriggerSet("Idle"));
        Assert.False(scene.Animator.IsTriggerSet("Fire"));
        Assert.Equal(0, World.ErrorCount);

        // The wait leaves room for a new half-second start and two attack delays. The check asks
        // for at least one hit because the exact number of shots in that time is not the point
        // here.
        Seconds(0.5f + 2f * PlayerScene.AttackDelay + 0.05f);
        Assert.True(far.Hits >= 1);
    }

    /// <summary>
    /// Unlike the test above, the object disappears before the first pass, so the pass itself meets
    /// the dead entry and no shot is waiting on it.
    /// </summary>
    [Fact]
    public void EntryGoneAtAPassIsLoggedDroppedAndTheSearchStartsAfreshWhileTheNearerIsStillAttacked()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var own = scene.Root.Transform.Position;
        var (near, nearCollider) = scene.AddTarget("Near", own + new Vector3(0f, 0f, 2f));
        var (far, farCollider) = scene.AddTarget("Far", own + new Vector3(0f, 0f, 7f));
        scene.Enter(nearCollider);
        scene.Enter(farCollider);
        // The handle is kept so that it can be compared after the pass: a different one proves
        // that the search was replaced, not just continued.
        var firstSearch = scene.Controller.findCoroutine;
        World.Destroy(far.GameObject);

        Seconds(0.55f);

        var line = Assert.Single(Log.Lines);
        // The message for a target lost while its shot waits starts with "Nesne", so its absence
        // shows that the pass reported the loss and not the shot.
        Assert.DoesNotContain("Nesne", line, StringComparison.Ordinal);
        Assert.Equal(new[] { (Script.IDamageable)near }, scene.Controller._damageables);
        Assert.NotEqual(firstSearch, scene.Controller.findCoroutine);
        // Replacing the search does not cost the current choice: the same pass still picks Near,
        // and its shot lands after the usual delay.
        Assert.Same(near.Transform, scene.Controller.enemy);

        Seconds(PlayerScene.AttackDelay);
        Assert.Equal(1, near.Hits);
        // The fresh search waits its own half second, then keeps attacking.
        Seconds(0.5f + PlayerScene.AttackDelay);
        Assert.Equal(2, near.Hits);
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// Each row is a pair the ship may attack, and the hit count of 1 proves that the shot
    /// happened. A pulse count of 0 therefore comes from the ship's layer and not from a missing
    /// shot.
    /// </summary>
    [Theory]
    [InlineData("Player", "Default", "Enemy", 1)]
    [InlineData("Fighter", "Default", "Enemy", 0)]
    [InlineData("Vagon", "Diamond", "Untagged", 0)]
    public void HapticPulseOnlyForAShipOnThePlayerLayer(string shipLayer, string targetLayer, string targetTag, int pulses)
    {
        var scene = new PlayerScene(World, shipLayer: shipLayer);
        Frames(1);
        scene.War.isWarStart = true;
        var (target, collider) = scene.AddTarget("Target", new Vector3(0f, 0f, 4f), targetTag, targetLayer);
        scene.Enter(collider);

        Seconds(0.5f + PlayerScene.AttackDelay + 0.05f);

        Assert.Equal(1, target.Hits);
        Assert.Equal(pulses, Haptics.SoftImpacts);
    }

    [Fact]
    public void RetiredRockIsPrunedByTheShotAndTheSearchEndsIdle()
    {
        var scene = new PlayerScene(World, shipLayer: "Vagon");
        Frames(1);
        var (rock, collider) = scene.AddTarget("Rock", new Vector3(0f, 0f, 4f), "Untagged", "Diamond");
        scene.Enter(collider);
        scene.Leave(collider);
        Assert.Single(scene.Controller._damageables); // a rock stays a target out of reach

        // Changing the tag to Dead retires the rock while its object still exists. It stays listed
        // until the shot at 0.5 s plus AttackDelay removes it.
        rock.GameObject.Tag = "Dead";
        Seconds(0.5f + PlayerScene.AttackDelay + 0.05f);
        Assert.Empty(scene.Controller._damageables);

        // The search does not stop at the moment the list empties. It ends within one more
        // AttackDelay, clearing its handle and setting Idle.
        Seconds(PlayerScene.AttackDelay + 0.05f);
        Assert.Null(scene.Controller.findCoroutine);
        Assert.True(scene.Animator.IsTriggerSet("Idle"));
    }

    [Fact]
    public void EntryAfterAnEndedSearchStartsAFreshOneWithItsHalfSecondWait()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        scene.War.isWarStart = true;
        var (first, firstCollider) = scene.AddTarget("First", new Vector3(0f, 0f, 4f));
        scene.Enter(firstCollider);
        Seconds(0.55f);
        // The target leaves after it was chosen, which empties the list while the search is still
        // running. The next wait lets that search finish and clear its handle, so the second entry
        // has to start a new one.
        scene.Leave(firstCollider);
        Seconds(PlayerScene.AttackDelay + 0.05f);
        Assert.Null(scene.Controller.findCoroutine);

        var (second, secondCollider) = scene.AddTarget("Second", new Vector3(0f, 0f, 5f));
        scene.Enter(secondCollider);
        // A search left over from the first target could choose at once. Seeing no enemy at 0.45 s
        // and Second at 0.55 s shows that the half-second wait began again with this entry.
        Seconds(0.45f);
        Assert.Null(scene.Controller.enemy);
        Seconds(0.1f);
        Assert.Same(second.Transform, scene.Controller.enemy);
        Seconds(PlayerScene.AttackDelay);
        Assert.Equal(1, second.Hits);
        Assert.Equal(0, World.ErrorCount);
    }
}
