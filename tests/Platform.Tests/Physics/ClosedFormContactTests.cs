/*
 * Compares ShapeTests.Test, the closed-form check, with Jitter's NarrowPhase.Collision on 200
 * random placements of two shapes. Each sample moves both roots, steps the world so the entries
 * take up the new poses, recomputes the geometry and puts the same pair to both tests. Samples too
 * near the edge or answered Unsure are left out, and the closing counts make sure enough remain to
 * mean something.
 */
using System.Numerics;
using Jitter2.Collision;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// The closed-form sphere and box tests of the contact pass must agree with the general convex
/// test wherever they answer, for turned shapes and for shapes set off and turned on a turned body.
/// </summary>
public sealed class ClosedFormContactTests
{
    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(false, true, false, 0.02f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(true, true, false, 0f)]
    [InlineData(true, true, true, 0.02f)]
    public void AgreesWithTheGeneralTest(bool boxA, bool boxB, bool onTurnedBody, float skin)
    {
        var world = new World();
        var random = new Random(12);
        var (rootA, a) = Shape(world, "a", boxA, onTurnedBody);
        var (rootB, b) = Shape(world, "b", boxB, false);
        int answered = 0, touching = 0;
        for (int sample = 0; sample < 200; sample++)
        {
            rootA.Position = RandomPoint(random, 1.5f);
            rootA.Rotation = RandomTurn(random);
            rootB.Position = RandomPoint(random, 1.5f);
            rootB.Rotation = RandomTurn(random);
            world.Step(0.02f);
            var ea = a.Entry!;
            var eb = b.Entry!;
            ShapeGeometry.Compute(ea, ref ea.Geometry);
            ShapeGeometry.Compute(eb, ref eb.Geometry);
            NarrowPhase.Collision(ea.Support, eb.Support, in ea.Rotation, in eb.Rotation, in ea.Position, in eb.Position,
                out _, out _, out _, out float penetration);
            // The sum is the distance from the deciding edge, where rounding alone could flip
            // either answer.
            if (MathF.Abs(penetration + skin) < 1e-3f) continue; // too close to the edge for either test's rounding
            var verdict = ShapeTests.Test(ea.Geometry, eb.Geometry, skin, false, out _);
            if (verdict == ContactVerdict.Unsure) continue;
            answered++;
            // Negative penetration is a gap: with a skin of 0.02, shapes 0.01 apart give -0.01 and
            // count as touching.
            bool expected = penetration >= -skin;
            if (expected) touching++;
            Assert.True(expected == (verdict == ContactVerdict.Touching), $"sample {sample}: penetration {penetration}, verdict {verdict}");
        }
        // Unsure is allowed, but at most 50 of the 200 samples may go unanswered, edge cases
        // included, so a test that hardly ever answers fails here.
        Assert.InRange(answered, 150, 200);
        // At least 20 of each outcome, so the agreement is tried on both sides.
        Assert.InRange(touching, 20, answered - 20);
    }

    private static (Transform Root, Collider Shape) Shape(World world, string name, bool box, bool onTurnedBody)
    {
        var root = new SceneObject(name);
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var holder = root;
        // The shape sits on a child with its own offset and turn, so its pose combines two
        // transforms while the body belongs to the root.
        if (onTurnedBody)
        {
            holder = new SceneObject(name + " part");
            holder.Transform.SetParent(root.Transform, false);
            holder.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.4f);
            holder.Transform.LocalEulerAngles = new Vector3(20, 35, -10);
        }
        Collider shape = box
            ? holder.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 0.5f, 0.9f), Center = new Vector3(0, 0.2f, 0) })
            : holder.AddComponent(new SphereCollider { Radius = 0.6f, Center = new Vector3(0.1f, 0, 0) });
        world.Scenes.Active.Add(root);
        return (root.Transform, shape);
    }

    private static Vector3 RandomPoint(Random random, float half) =>
        new((random.NextSingle() * 2 - 1) * half, (random.NextSingle() * 2 - 1) * half, (random.NextSingle() * 2 - 1) * half);

    /// <summary>
    /// Four random components scaled to unit length, which a quaternion needs to stand for a pure
    /// rotation.
    /// </summary>
    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
}
