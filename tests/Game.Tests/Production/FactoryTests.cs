/*
 * Runs a Factory in a small hand-made scene and checks when soldiers come out, by counting them in
 * a SoliderUnion. Build has to come first in a test, because it makes the scene and fills the
 * fields that the rest reads. The tests then move world time on with Seconds or ProducedAt, and
 * change the army or the war flag between steps to see production stop and start again.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Production;

public sealed class FactoryTests : ProductionTest
{
    /// <summary>
    /// The clip holds the scale at one throughout, so only its length matters: one play takes 1
    /// second at speed 1.
    /// </summary>
    private static readonly AnimatorController Production = new AnimatorController("Production")
        .State("Produce", new AnimationClip("Produce", 1f).Scale("", (0f, Vector3.One), (1f, Vector3.One)), loop: true);

    private static readonly AnimatorController DoorControl = new AnimatorController("Door")
        .Trigger("Open")
        .State("Closed")
        .State("Opened", new AnimationClip("Opened", 0.5f).Position("", (0f, Vector3.Zero), (0.5f, Vector3.UnitY)))
        .Transition("Closed", "Opened", when: c => c.If("Open"));

    private static readonly Vector3 Exit = new(4, 0, -6);

    private SoliderUnion _union = null!;
    private WarManager _war = null!;
    private Animator _door = null!;

    /// <summary>
    /// The number of Point children sets the army's capacity. The factory is added last, so the
    /// union, war manager, pool and door already exist when it starts.
    /// </summary>
    private Factory Build(float produceSpeed, int capacity = 50, int produceLevel = 1)
    {
        var union = Make("SoliderUnion");
        for (int i = 0; i < capacity; i++) Make($"Point{i}", union.Transform);
        _union = union.AddComponent(new SoliderUnion());
        _war = Make("WarManager").AddComponent(new WarManager());

        var pool = Make("ObjectPool");
        var container = Make("Soliders", pool.Transform);
        var soldier = Make("Solider", container.Transform);
        for (int i = 0; i < 3; i++) Make($"Level{i}", soldier.Transform).SetActive(false);
        soldier.AddComponent(new StandInSoldier());
        soldier.SetActive(false);
        pool.AddComponent(new ObjectPool { solider = container.Transform });

        _door = Make("Door").AddComponent(new Animator { Controller = DoorControl });
        var exit = Make("Exit").Transform;
        exit.Position = Exit;
        var factory = Make("Factory");
        factory.AddComponent(new Animator { Controller = Production });
        return factory.AddComponent(new Factory
        {
            _data = new FactoryData { produceSpeed = produceSpeed, produceLevel = produceLevel },
            partTarget = exit,
            _door = _door,
        });
    }

    /// <summary>
    /// Returns the world time at which the next soldier appears, not the time waited, so callers
    /// subtract their own start time.
    /// </summary>
    private float ProducedAt(float limit)
    {
        var before = _union.soliders.Count;
        return StepUntil(() => _union.soliders.Count > before, limit);
    }

    /// <summary>
    /// A soldier is due every 1 / produceSpeed seconds: speed 2 gives them at 0.5, 1, 1.5 and 2 s,
    /// so 4. The extra 0.1 s keeps the last one clear of the edge.
    /// </summary>
    [Theory]
    [InlineData(2f, 4)]
    [InlineData(1f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void ProducesOneSoldierEachTimeTheAnimationReachesItsMark(float produceSpeed, int expected)
    {
        Build(produceSpeed);
        Seconds(2.1f);

        Assert.Equal(expected, _union.soliders.Count);
        if (expected == 0) return;
        var first = (StandInSoldier)_union.soliders[0];
        Assert.Equal(Exit, first.Transform.Position);
        Assert.Equal("Level1", first.Variant!.Name);
        Assert.True(first.Variant.ActiveSelf);
        Assert.True(_door.GetCurrentStateInfo(0).IsName("Opened"));
    }

    [Fact]
    public void AFullArmyHoldsTheAnimationAtItsStartUntilAPlaceFrees()
    {
        var factory = Build(produceSpeed: 1f, capacity: 2);
        var animator = factory.GetComponent<Animator>()!;
        Seconds(2.1f);
        Assert.True(_union.CapacityFull());

        // Long enough for a third soldier if the full army did not hold the animation.
        Seconds(1.5f);
        Assert.Equal(2, _union.soliders.Count);
        Assert.False(animator.Enabled);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);

        _union.soliders.RemoveAt(0);
        var freed = (float)World.Time.Now;
        Assert.InRange(ProducedAt(2f) - freed, 0.95f, 1.1f);
    }

    [Fact]
    public void AWarStopsProductionAtOnceAndItResumesFromZero()
    {
        Build(produceSpeed: 1f);
        ProducedAt(2f);
        Seconds(0.7f);

        _war.isWarStart = true;
        Seconds(3f);
        Assert.Single(_union.soliders);

        // War broke in 0.7 s into a cycle. Had that progress been kept, the next soldier would
        // come after about 0.3 s; a wait near 1 s proves a fresh cycle.
        _war.isWarStart = false;
        var peace = (float)World.Time.Now;
        Assert.InRange(ProducedAt(2f) - peace, 0.95f, 1.1f);
    }
}
