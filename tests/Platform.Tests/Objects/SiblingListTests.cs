/*
 * Runs long random sequences of edits on a SiblingList and on a plain List side by side, and after
 * each step compares the counts and a full walk of the ring. The seed fixes the sequence, so a
 * failing case can be run again. A second test covers editing during a walk and reading past the
 * end.
 */
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Objects;

/// <summary>A transform's ring of children keeps exactly the order a plain list would, whatever is put in or taken out where.</summary>
public sealed class SiblingListTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnyMixOfAddsInsertsAndRemovalsKeepsTheOrderAPlainListKeeps(int seed)
    {
        var world = new World();
        var pool = Enumerable.Range(0, 40).Select(i => world.Scenes.Active.CreateObject($"t{i}").Transform).ToList();
        var random = new Random(seed);
        var ring = new SiblingList();
        var model = new List<Transform>();

        for (int step = 0; step < 3000; step++)
        {
            // 0 adds, 1 inserts, 2 and 3 remove by index, 4 and 5 remove by reference. When all 40
            // transforms are in, 0 and 1 fall through to a removal at a random index; when the
            // ring is empty, 2 to 5 change nothing.
            int op = random.Next(6);
            var outside = pool.Where(t => !model.Contains(t)).ToList();
            if (op < 2 && outside.Count > 0)
            {
                var t = outside[random.Next(outside.Count)];
                if (op == 0) { ring.Add(t); model.Add(t); }
                else { int at = random.Next(model.Count + 1); ring.Insert(at, t); model.Insert(at, t); }
            }
            else if (op < 4 && model.Count > 0)
            {
                // Mostly the ends, as a pool gives up its first and takes back at its last.
                int at = op == 2 ? (random.Next(2) == 0 ? 0 : model.Count - 1) : random.Next(model.Count);
                ring.RemoveAt(at);
                model.RemoveAt(at);
            }
            else if (model.Count > 0)
            {
                var t = model[random.Next(model.Count)];
                Assert.Equal(model.IndexOf(t), ring.IndexOf(t));
                Assert.True(ring.Remove(t));
                model.Remove(t);
                // A transform sits in the ring at most once, so a second removal must find
                // nothing.
                Assert.False(ring.Remove(t));
            }
            Assert.Equal(model.Count, ring.Count);
            var walked = new List<Transform>();
            foreach (var t in ring) walked.Add(t);
            Assert.Equal(model, walked);
        }
    }

    [Fact]
    public void ChangingTheChildrenWhileWalkingThemIsReported()
    {
        var world = new World();
        var ring = new SiblingList();
        for (int i = 0; i < 3; i++) ring.Add(world.Scenes.Active.CreateObject($"t{i}").Transform);

        Assert.Throws<InvalidOperationException>(() => { foreach (var t in ring) ring.RemoveAt(0); });
        // The walk above removed at least one of the three, so index 2 now lies past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[2]);
    }
}
