/*
 * Checks the static instance fields of the manager components: who holds them after a scene load,
 * what happens to an earlier holder, and that shutting the world down clears them. Because these
 * fields are static, a reference left behind would reach into the next world. Tests keep their own
 * references to the old components, so they can still ask whether those were destroyed after the
 * field has moved on.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class SingletonTests : GameTest
{
    private sealed class WarScene(int index) : ISceneSource
    {
        public string Name => $"War{index}";
        public int BuildIndex => index;

        /// <summary>
        /// As an iterator it creates nothing when called; the manager appears once the scene system
        /// enumerates it.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("WarManager").AddComponent<WarManager>();
            yield return 1f;
        }
    }

    [Fact]
    public void TheNewSceneComponentTakesThePlaceAfterALoad()
    {
        World.Scenes.Register(new WarScene(1));
        World.Scenes.Register(new WarScene(2));
        World.Scenes.Load(1);
        Frames(1);
        // Held across the next load, since the static field will then point to the manager of the
        // second scene.
        var first = WarManager.instance;
        Assert.Same(World.FindFirst<WarManager>(), first);

        World.Scenes.Load(2);
        Frames(1);

        Assert.True(first!.IsDestroyed);
        Assert.Same(World.FindFirst<WarManager>(), WarManager.instance);
        Assert.Equal("War2", WarManager.instance!.GameObject.Scene!.Name);
    }

    [Fact]
    public void ASecondComponentInTheSceneDestroysTheEarlierComponentButNotItsObject()
    {
        var earlierObject = Make("A");
        var earlier = earlierObject.AddComponent<EnemyManager>();
        var later = Make("B").AddComponent<EnemyManager>();
        Frames(1);

        Assert.True(earlier.IsDestroyed);
        // Only the component goes: its object may carry others that must live on.
        Assert.False(earlierObject.IsDestroyed);
        Assert.False(later.IsDestroyed);
    }

    [Fact]
    public void AWorldThatShutsDownTakesEverySingletonWithIt()
    {
        var managers = Make("Managers");
        managers.AddComponent<WarManager>();
        managers.AddComponent<EnemyManager>();
        managers.AddComponent<ObjectPool>();
        managers.AddComponent<SoliderUnion>();
        managers.AddComponent<MiningManager>();
        managers.AddComponent<GameManager>();
        Frames(1);
        // Confirms that instances were set at all, as otherwise the null checks after the shutdown
        // would prove nothing.
        Assert.NotNull(WarManager.instance);
        Assert.NotNull(SoliderUnion.instance);

        World.Shutdown();

        Assert.Null(WarManager.instance);
        Assert.Null(EnemyManager.instance);
        Assert.Null(ObjectPool.instance);
        Assert.Null(SoliderUnion.instance);
        Assert.Null(MiningManager.instance);
        Assert.Null(GameManager.instance);
    }

    [Fact]
    public void StartWarWithoutAnArmySetsTheFlagAndRaisesNothing()
    {
        // The last level's union is gone, with a soldier of that level still subscribed.
        var oldUnion = Make("OldUnion").AddComponent<SoliderUnion>();
        int raised = 0;
        oldUnion.OnWar += () => raised++;
        // Destroying the union leaves the handler attached to it, so a call through a stale
        // reference would still raise the count.
        World.Destroy(oldUnion.GameObject);
        var war = Make("WarManager").AddComponent<WarManager>();
        Frames(1);

        war.StartWar();

        Assert.True(war.isWarStart);
        Assert.Equal(0, raised);
        // The zero error count shows that starting a war with no union is handled, not merely
        // caught and logged.
        Assert.Equal(0, World.ErrorCount);
    }
}
