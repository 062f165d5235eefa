/*
 * Checks how a Diamond rock breaks up: every accepted hit throws two pieces and hides one chunk,
 * and the hit that finds no chunk left to hide retires the rock. AddRock builds a rock with a
 * given number of children under a field object, and thrown pieces become the rock's siblings
 * there, where PiecesOut counts them. A last test covers the animator, which must start its damage
 * state afresh on each hit.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Mining;

public sealed class DiamondTests : GameTest
{
    private readonly MiningScene _scene;

    public DiamondTests()
    {
        _scene = new MiningScene(World);
        _scene.AddPool();
    }

    /// <summary>
    /// The rock is made first, so it is child 0 of the field and pieces follow from index 1. The
    /// offsets of field and rock keep its world position away from the origin, which would hide a
    /// piece spawned at the wrong place.
    /// </summary>
    private (Diamond Rock, SceneObject Field) AddRock(int children, AnimatorController? controller = null)
    {
        var field = Make("Field");
        field.Transform.Position = new Vector3(5f, 0f, 3f);
        var rock = Make("Rock", field.Transform);
        rock.Layer = "Diamond";
        rock.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        for (int i = 0; i < children; i++) Make($"Part{i}", rock.Transform);
        rock.AddComponent(new BoxCollider());
        rock.AddComponent(new Animator { Controller = controller });
        var diamond = rock.AddComponent(new Diamond());
        Frames(1);
        return (diamond, field);
    }

    private int PiecesOut(SceneObject field)
    {
        int count = 0;
        for (int i = 0; i < field.Transform.ChildCount; i++)
            if (field.Transform.GetChild(i).GameObject.GetComponent<DiamondPieces>() is not null) count++;
        return count;
    }

    /// <summary>
    /// Chunks go from the second-last child down to index 1, so a rock with n children takes n - 1
    /// hits. Four children hide 2, then 1, and the third hit retires the rock; two children have
    /// nothing to hide and the first hit retires it. Damage of 0 and 250 gives the same result, as
    /// the amount does not matter.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, new int[0])]
    [InlineData(4, 0f, new[] { 2, 1 })]
    [InlineData(4, 250f, new[] { 2, 1 })]
    [InlineData(5, 3f, new[] { 3, 2, 1 })]
    public void EachHitThrowsTwoPiecesAndHidesChunksFromTheTopUntilTheRockRetires(int children, float damage, int[] hiddenInOrder)
    {
        var (rock, field) = AddRock(children);
        var obj = rock.GameObject;

        for (int hit = 0; hit < hiddenInOrder.Length; hit++)
        {
            rock.TakeDamage(damage);
            Frames(1);
            Assert.False(obj.Transform.GetChild(hiddenInOrder[hit]).GameObject.ActiveSelf);
            for (int i = 0; i < children; i++)
            {
                // Searches only the first hit + 1 entries, the chunks hidden so far. With { 2, 1
                // }, after the first hit only child 2 counts as hidden, after the second both do.
                bool hidden = Array.IndexOf(hiddenInOrder, i, 0, hit + 1) >= 0;
                Assert.Equal(!hidden, obj.Transform.GetChild(i).GameObject.ActiveSelf);
            }
            Assert.True(obj.ActiveSelf);
            Assert.Equal(2 * (hit + 1), PiecesOut(field));
        }

        rock.TakeDamage(damage);
        Frames(1);
        Assert.False(obj.ActiveSelf);
        Assert.Equal("Dead", obj.Tag);
        Assert.False(obj.GetComponent<Collider>()!.Enabled);
        // The retiring hit throws its two pieces as well: four children make three hits and six
        // pieces.
        Assert.Equal(2 * (children - 1), PiecesOut(field));
        // The base and the crown were never hidden.
        Assert.True(obj.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(obj.Transform.GetChild(children - 1).GameObject.ActiveSelf);
    }

    [Fact]
    public void PiecesLeaveFromTheRockUnderItsParentAndJumpUp()
    {
        var (rock, field) = AddRock(3);
        var at = rock.Transform.Position;

        rock.TakeDamage(1f);

        // Child 0 is the rock itself, so the two pieces are children 1 and 2. They are checked
        // before a frame runs, while still at the rock's position.
        var first = field.Transform.GetChild(1);
        var second = field.Transform.GetChild(2);
        Assert.All(new[] { first, second }, piece =>
        {
            Assert.True(piece.GameObject.ActiveInHierarchy);
            Assert.Equal(at, piece.Position);
        });
        Seconds(0.15f);
        Assert.True(first.Position.Y > at.Y + 1.5f);
        Assert.True(second.Position.Y > at.Y + 1.5f);
    }

    [Fact]
    public void QuickHitsRestartTheDamageAnimation()
    {
        var controller = new AnimatorController("Rock")
            .State("Idle", loop: true)
            .State("Damage", new AnimationClip("Shake", 1f))
            .Trigger("Damage")
            .Transition("Idle", "Damage", when: c => c.If("Damage"))
            .Transition("Damage", "Idle", exitTime: 1f);
        // Six children let the rock survive both hits, as retiring would deactivate the animator's
        // object.
        var (rock, _) = AddRock(6, controller);
        var animator = rock.GetComponent<Animator>()!;

        rock.TakeDamage(1f);
        Seconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Damage"));
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 0.4f);

        rock.TakeDamage(1f);
        Frames(2);
        var state = animator.GetCurrentStateInfo(0);
        Assert.True(state.IsName("Damage"));
        // Two frames into the one-second clip is about 0.03; had the second hit not restarted it,
        // the time would be past 0.5.
        Assert.True(state.NormalizedTime < 0.1f, $"normalized time {state.NormalizedTime}");
    }
}
