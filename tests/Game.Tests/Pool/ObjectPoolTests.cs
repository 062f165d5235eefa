/*
 * Checks the object pool, whose ready objects are the children of a container. TakeObject detaches
 * one, activates it and places it at a marker, copying the first child when a plain take would
 * leave fewer than five. ResetObject waits for a delay, then puts the object back as the last
 * child, inactive and at the origin.
 */
using System.Numerics;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Pool;

public sealed class ObjectPoolTests : GameTest
{
    /// <summary>
    /// With six authored objects the first take leaves five, so the second is a copy. With seven,
    /// two takes lead from 7 to 5 and need no copy.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 5, 0)]  // the first take hands out the first child itself
    [InlineData(6, 2, 5, 1)]  // then a copy of the new first child, leaving five
    [InlineData(7, 2, 5, 0)]
    [InlineData(1, 3, 1, 3)]  // a single authored child is only ever copied
    public void TakesKeepAtLeastFiveReadyByCopyingTheFirstChild(int authored, int takes, int readyAfter, int copies)
    {
        var scene = new PoolScene(World, authored);
        var where = scene.AddMarker("Where", new Vector3(4f, 1f, -2f));
        Frames(1);

        var taken = new List<Transform>();
        for (int i = 0; i < takes; i++) taken.Add(scene.Pool.TakeObject(scene.Container, where));

        Assert.Equal(readyAfter, scene.Container.ChildCount);
        Assert.Equal(copies, taken.Count(t => !scene.Authored.Contains(t)));
        Assert.All(taken, t =>
        {
            Assert.Null(t.Parent);
            Assert.True(t.GameObject.ActiveSelf);
            Assert.Equal(where.Position, t.Position);
        });
        // The only authored child stays in the container, as it is the source for the copies.
        if (authored == 1) Assert.Same(scene.Authored[0], scene.Container.GetChild(0));
    }

    [Fact]
    public void ReturnedObjectsGoToTheBackInactiveAtTheOriginAndComeOutLast()
    {
        var scene = new PoolScene(World, 7);
        var where = scene.AddMarker("Where", new Vector3(3f, 0f, 3f));
        Frames(1);
        var first = scene.Pool.TakeObject(scene.Container, where);
        scene.Pool.ResetObject(scene.Container, first, 1f);

        Seconds(0.9f);
        Assert.Null(first.Parent);
        Seconds(0.2f);
        Assert.Same(scene.Container, first.Parent);
        // Going to the back makes the container a queue, so an object just returned is reused
        // last.
        Assert.Equal(scene.Container.ChildCount - 1, first.SiblingIndex);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, first.Position);

        // The older ready objects come out first; the returned one waits at the back.
        Assert.Same(scene.Authored[1], scene.Pool.TakeObject(scene.Container, where));
        Assert.Same(scene.Authored[2], scene.Pool.TakeObject(scene.Container, where));
        Assert.Same(first, scene.Container.GetChild(scene.Container.ChildCount - 1));
    }

    [Fact]
    public void ReturnCompletesEvenWhenTheObjectIsReturnedTwice()
    {
        var scene = new PoolScene(World, 7);
        var where = scene.AddMarker("Where", new Vector3(3f, 0f, 3f));
        Frames(1);
        var taken = scene.Pool.TakeObject(scene.Container, where);
        scene.Pool.ResetObject(scene.Container, taken, 0f);
        // The first return is due at once, so this one finds the object already back. A count of
        // seven and no errors show that the second return changes nothing.
        scene.Pool.ResetObject(scene.Container, taken, 0.5f);
        Seconds(1f);
        Assert.Same(scene.Container, taken.Parent);
        Assert.Equal(7, scene.Container.ChildCount);
        Assert.Equal(0, World.ErrorCount);
    }
}
