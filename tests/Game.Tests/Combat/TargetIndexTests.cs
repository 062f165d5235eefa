/*
 * Compares TargetIndex with a plain scan over the same list, then checks that the index stops
 * being current after a change. Read fills an index in the order the class requires: For, Begin,
 * one Add per entry, Seal. Place and Make supply the targets, and Scan gives the expected answer.
 */
using System.Numerics;
using Script;
using Shardfront.Platform;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Combat;

/// <summary>
/// The shared index of a long target list answers exactly as a scan of the list in order, and is
/// taken only while what it read still stands.
/// </summary>
public sealed class TargetIndexTests
{
    /// <summary>
    /// The smallest possible target: it ignores damage, since only its position matters to a
    /// search.
    /// </summary>
    private sealed class Target(Transform transform) : IDamageable
    {
        public void TakeDamage(float damage) { }
        public Transform GetTransform() => transform;
    }

    private readonly World _world = new();

    public enum Layout { SpreadOut, PackedOnAGrid, OnOneLine, WithNonNumbers }

    /// <summary>Ties (a grid of equal spacings, copies on one spot), far queries and positions that are not numbers included.</summary>
    [Theory]
    [InlineData(Layout.SpreadOut, 60)]
    [InlineData(Layout.SpreadOut, 700)]
    [InlineData(Layout.PackedOnAGrid, 400)]
    [InlineData(Layout.OnOneLine, 200)]
    [InlineData(Layout.WithNonNumbers, 120)]
    public void ClosestIsTheOneAScanInListOrderFinds(Layout layout, int count)
    {
        // Seeding with the count makes each row reproducible, so a failure can be run again with
        // the same positions and queries.
        var random = new Random(count);
        var list = new List<IDamageable>();
        for (int i = 0; i < count; i++) list.Add(Make(Place(layout, i, random)));
        var index = Read(list);

        for (int q = 0; q < 400; q++)
        {
            // Every fiftieth query, eight of the 400, comes from far outside the targets. The rest
            // fall on half-unit steps between -30 and 29.5, which makes equal distances likely on
            // the grid.
            var from = q % 50 == 0 ? new Vector3(500f, 0f, -300f) : new Vector3(random.Next(-60, 60) * 0.5f, 0f, random.Next(-60, 60) * 0.5f);
            // Compares identity, not distance, so returning a different entry at the same distance
            // fails.
            Assert.Same(Scan(list, from), index.Closest(from));
        }
    }

    public enum Change { EntryMoved, ParentMoved, ListChanged, NextFrame }

    [Theory]
    [InlineData(Change.EntryMoved)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.ListChanged)]
    [InlineData(Change.NextFrame)]
    public void AnyChangeOfWhatItReadRetiresTheIndex(Change change)
    {
        var holder = new SceneObject("holder");
        _world.Scenes.Active.Add(holder);
        var list = new List<IDamageable>();
        // Uses the smallest list length the index names as its minimum. Each target is a child of
        // the holder, so moving the holder shifts every target without setting any of their own
        // positions.
        for (int i = 0; i < TargetIndex.MinEntries; i++) list.Add(Make(new Vector3(i, 0, 0), holder.Transform));
        var index = Read(list);
        Assert.True(index.IsCurrentFor(list, _world));

        switch (change)
        {
            case Change.EntryMoved: list[3].GetTransform().Position = new Vector3(0, 0, 9); break;
            case Change.ParentMoved: holder.Transform.Position = new Vector3(1, 0, 0); break;
            case Change.ListChanged: list.RemoveAt(0); break;
            // Nothing moves in this case; the passing of a frame alone must retire the index.
            case Change.NextFrame: _world.Step(); break;
        }

        Assert.False(index.IsCurrentFor(list, _world));
    }

    private TargetIndex Read(List<IDamageable> list)
    {
        var index = TargetIndex.For(list);
        index.Begin(list.Count);
        // Entries go in by list order, which is what lets the index settle ties in favour of the
        // earlier one.
        foreach (var entry in list) index.Add(entry, entry.GetTransform().WatchPosition());
        index.Seal(list, _world);
        return index;
    }

    /// <summary>
    /// The grid relies on integer division: i % 5 / 4 is 1 only when i % 5 is 4. Entry 24 therefore
    /// counts as 23 and lands at x = 23 % 20 - 10 = -7, z = 23 / 20 - 10 = -9, the same spot as
    /// entry 23. In the last layout the NaN case is tested first, so entry 77, divisible by both 7
    /// and 11, gets NaN.
    /// </summary>
    private static Vector3 Place(Layout layout, int i, Random random) => layout switch
    {
        Layout.SpreadOut => new Vector3(random.NextSingle() * 60f - 30f, random.NextSingle(), random.NextSingle() * 60f - 30f),
        // Whole-metre spacings and every fifth entry on the same spot as the one before: many equal distances.
        Layout.PackedOnAGrid => new Vector3((i - i % 5 / 4) % 20 - 10, 0f, (i - i % 5 / 4) / 20 - 10),
        Layout.OnOneLine => new Vector3(i * 0.25f - 25f, 0f, 3f),
        _ => i % 7 == 0 ? new Vector3(float.NaN, 0f, 1f) : i % 11 == 0 ? new Vector3(1f, float.PositiveInfinity, 1f) : new Vector3(random.Next(-20, 20), 0f, random.Next(-20, 20)),
    };

    private IDamageable Make(Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject("target");
        if (parent is null) _world.Scenes.Active.Add(obj);
        else obj.Transform.SetParent(parent, false);
        // Set after parenting, so the position holds in the world whatever the parent's own
        // placement.
        obj.Transform.Position = position;
        return new Target(obj.Transform);
    }

    /// <summary>The plain search: smallest distance, the earlier entry on equal distances.</summary>
    private static IDamageable? Scan(List<IDamageable> list, Vector3 from)
    {
        IDamageable? closest = null;
        float shortest = float.MaxValue;
        foreach (var entry in list)
        {
            float distance = Vector3.Distance(from, entry.GetTransform().Position);
            // The strict comparison keeps the earlier entry on a tie. It is also false for NaN and
            // infinite distances, so such entries are never chosen.
            if (distance < shortest) (shortest, closest) = (distance, entry);
        }
        return closest;
    }
}
