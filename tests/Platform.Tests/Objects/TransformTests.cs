/*
 * Tests that world positions and version numbers read from a transform keep up with changes made
 * higher in its chain. Each test builds its own root, middle and leaf through Chain, reads the
 * leaf first, then makes a change and reads again. The early read matters: it gives the leaf a
 * value that the later change must outdate.
 */
using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Objects;

public sealed class TransformTests
{
    /// <summary>root → middle → leaf, each a step of one along x from its parent.</summary>
    private static (Transform root, Transform middle, Transform leaf) Chain()
    {
        var world = new World();
        var root = world.Scenes.Active.CreateObject("root").Transform;
        var middle = new SceneObject("middle").Transform;
        var leaf = new SceneObject("leaf").Transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        // Set after parenting, these are offsets from the parent, so the leaf starts at x = 2 in
        // the world.
        middle.LocalPosition = Vector3.UnitX;
        leaf.LocalPosition = Vector3.UnitX;
        return (root, middle, leaf);
    }

    [Fact]
    public void LeafFollowsEveryMoveOfItsAncestorsAfterItWasRead()
    {
        var (root, middle, leaf) = Chain();
        Assert.Equal(new Vector3(2, 0, 0), leaf.Position);

        root.Position = new Vector3(0, 5, 0);
        root.Position = new Vector3(0, 7, 0); // second set while the subtree is already stale
        Assert.Equal(new Vector3(2, 7, 0), leaf.Position);

        _ = middle.Position; // refreshes the middle but not the leaf
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var turned = leaf.Position;
        // A quarter turn about Y carries +X to -Z, so the leaf's offset (2, 0, 0) from the root
        // becomes (0, 0, -2).
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(-2f, turned.Z, 4);
    }

    [Theory]
    [InlineData("root")]
    [InlineData("middle")]
    [InlineData("leaf")]
    public void VersionOfTheLeafMovesOnWhenAnyTransformOnItsChainChanges(string changed)
    {
        var (root, middle, leaf) = Chain();
        var target = changed switch { "root" => root, "middle" => middle, _ => leaf };
        int before = leaf.Version;
        target.LocalPosition += Vector3.UnitY;
        Assert.NotEqual(before, leaf.Version);
    }

    [Fact]
    public void VersionNeverComesBackToAnEarlierValueAcrossChangesOfParent()
    {
        var (root, middle, leaf) = Chain();
        var other = new SceneObject("other").Transform;
        other.SetParent(root, false);
        var seen = new HashSet<int> { leaf.Version };
        for (int i = 0; i < 4; i++)
        {
            // Moving between parents with different change counts must not land on a version seen before.
            var pose = leaf.Position;
            // The leaf starts under middle and goes to other first, so each pass is a real change
            // of parent.
            var parent = i % 2 == 0 ? other : middle;
            leaf.SetParent(parent, true);
            Assert.True(seen.Add(leaf.Version));
            Assert.True(Vector3.Distance(pose, leaf.Position) < 1e-5f);
            parent.LocalPosition += Vector3.UnitZ;
            // Nine different values in all: one at the start and two for each of the four passes.
            Assert.True(seen.Add(leaf.Version));
        }
    }
}
