/*
 * Checks that taking one entry out of an ordered list leaves the rest in sequence, first on a
 * plain list of strings and then through the scene hierarchy. The list test compares the result
 * with an untouched copy filtered by reference. The hierarchy test moves objects between a scene's
 * roots and a parent, so one SetParent call both removes from one list and appends to another.
 */
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Objects;

/// <summary>Taking one object out of a hierarchy list keeps the others in their order, wherever it stood.</summary>
public sealed class ListRemovalTests
{
    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 6)]
    [InlineData(7, 3)]
    [InlineData(8, 4)]
    [InlineData(8, 3)]
    [InlineData(1, 0)]
    [InlineData(5, -1)]
    [InlineData(0, -1)]
    public void RemovesThatOneAndKeepsTheOrderOfTheRest(int count, int removed)
    {
        var items = Enumerable.Range(0, count).Select(i => $"item {i}").ToList();
        var list = new List<string>(items);
        // With -1 nothing matches, so the call must return false and leave the list whole, even an
        // empty one.
        var item = removed >= 0 ? items[removed] : "absent";

        bool found = list.RemoveSearchingBothEnds(item);

        Assert.Equal(removed >= 0, found);
        Assert.Equal(items.Where(i => !ReferenceEquals(i, item)), list);
    }

    [Fact]
    public void ObjectsLeavingAndJoiningTheSceneAndAParentKeepEveryOtherInPlace()
    {
        var world = new World();
        var scene = world.Scenes.Active;
        var pool = scene.CreateObject("pool");
        var roots = Enumerable.Range(0, 6).Select(i => scene.CreateObject($"root {i}")).ToList();
        var pooled = Enumerable.Range(0, 5).Select(i => scene.CreateObject($"pooled {i}", pool.Transform)).ToList();

        pooled[0].Transform.SetParent(null, true);
        roots[2].Transform.SetParent(pool.Transform, true);
        // Coming back after root 2 has joined, pooled 0 lands last rather than in its old first
        // place.
        pooled[0].Transform.SetParent(pool.Transform, true);

        Assert.Equal(new[] { "pool", "root 0", "root 1", "root 3", "root 4", "root 5" }, scene.RootList.Select(o => o.Name));
        Assert.Equal(new[] { "pooled 1", "pooled 2", "pooled 3", "pooled 4", "root 2", "pooled 0" },
            Enumerable.Range(0, pool.Transform.ChildCount).Select(i => pool.Transform.GetChild(i).GameObject.Name));
    }
}
