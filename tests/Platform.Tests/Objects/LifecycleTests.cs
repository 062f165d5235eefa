/*
 * Checks the life of objects from waking to destruction, together with the transform and rotation
 * rules they rely on. Most lifecycle tests attach a Probe that logs its callbacks, then step the
 * world and compare the log. Waking and enabling come before starting, which comes before the
 * first frame call, while destruction waits for the end of a frame. The last two tests need no
 * world and check the rotation helpers directly.
 */
using System.Collections;
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Routines;

namespace Shardfront.Platform.Tests.Objects;

public sealed class LifecycleTests
{
    /// <summary>
    /// Logs each callback under its id, so a comparison of the whole list also catches calls that
    /// are extra or out of order.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void OnWake() => Calls.Add(Id + ":wake");
        protected internal override void OnEnable() => Calls.Add(Id + ":enable");
        protected internal override void OnStart() => Calls.Add(Id + ":start");
        protected internal override void OnFrame() => Calls.Add(Id + ":frame");
        protected internal override void OnDisable() => Calls.Add(Id + ":disable");
        protected internal override void OnDestroyed() => Calls.Add(Id + ":destroyed");

        public IEnumerator Counter(List<float> times)
        {
            while (true)
            {
                // Notes the time before waiting, so the first entry comes as soon as the routine
                // runs and the others about a second apart.
                times.Add(World.Time.Time);
                yield return Waits.Seconds(1f);
            }
        }
    }

    [Fact]
    public void ObjectsWakeEnableThenStartBeforeTheirFirstFrame()
    {
        var world = new World();
        var a = world.Scenes.Active.CreateObject("a");
        var pa = a.AddComponent(new Probe { Id = "a" });
        var b = world.Scenes.Active.CreateObject("b", a.Transform);
        var pb = b.AddComponent(new Probe { Id = "b" });
        world.Step();
        Assert.Equal(new[] { "a:wake", "a:enable", "a:start", "a:frame" }, pa.Calls);
        Assert.Equal(new[] { "b:wake", "b:enable", "b:start", "b:frame" }, pb.Calls);
    }

    [Fact]
    public void DeactivatingStopsRoutinesAndDestroyHappensAtEndOfFrame()
    {
        var world = new World();
        var a = world.Scenes.Active.CreateObject("a");
        var p = a.AddComponent(new Probe { Id = "a" });
        var child = world.Scenes.Active.CreateObject("child", a.Transform).AddComponent(new Probe { Id = "child" });
        var times = new List<float>();
        var childTimes = new List<float>();
        p.StartRoutine(p.Counter(times));
        child.StartRoutine(child.Counter(childTimes));
        world.StepSeconds(2.5f);
        // Entries at about 0, 1 and 2 seconds make three within 2.5 seconds.
        Assert.Equal(3, times.Count);
        a.SetActive(false);
        a.SetActive(true); // routines stay stopped once their object was inactive
        world.StepSeconds(2f);
        Assert.Equal(3, times.Count);
        // The child was never switched off itself; its routine stopped because its parent went
        // inactive.
        Assert.Equal(3, childTimes.Count);
        world.Destroy(a);
        // Destroy only marks the object, which stays usable until the frame ends.
        Assert.False(a.IsDestroyed);
        world.Step();
        Assert.True(a.IsDestroyed);
        Assert.Throws<DestroyedObjectException>(() => a.Transform.Position);
        Assert.Contains("a:destroyed", p.Calls);
    }

    [Fact]
    public void WorldPoseSurvivesReparenting()
    {
        var world = new World();
        var parent = world.Scenes.Active.CreateObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = world.Scenes.Active.CreateObject("c");
        child.Transform.Position = new Vector3(5, 0, 0);
        // SetParent keeps the world pose, so the child stays at x = 5 although the parent is moved
        // and turned; its local pose has to absorb the difference.
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        // +z of a parent turned 90° about y points along world +x.
        Assert.Equal(1f, parent.Transform.Forward.X, 4);
    }

    /// <summary>
    /// Switches its child off in the middle of waking the tree, when the child is about to get its
    /// own calls.
    /// </summary>
    private sealed class HidesChild : Component
    {
        public SceneObject? Child;
        protected internal override void OnWake() => Child!.SetActive(false);
    }

    [Fact]
    public void ChildHiddenWhileItsParentWakesGetsNoCallsUntilShown()
    {
        var world = new World();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent(new Probe { Id = "c" });
        parent.AddComponent(new HidesChild { Child = child });
        // The tree was built outside any scene, so adding it is what wakes the parent, and with it
        // hides the child.
        world.Scenes.Active.Add(parent);
        world.Step();
        Assert.Empty(probe.Calls);

        child.SetActive(true);
        world.Step();
        Assert.Equal(new[] { "c:wake", "c:enable", "c:start", "c:frame" }, probe.Calls);
    }

    private sealed class Caller : Component
    {
        public int Calls;
        /// <summary>
        /// Reached only by its name through CallRepeating.
        /// </summary>
        private void Ping() => Calls++;
    }

    [Fact]
    public void DelayedDestroyRemovesTheTreeAtTheEndOfTheDueFrameAndDestroyedComponentsDropTheirCalls()
    {
        var world = new World();
        var root = world.Scenes.Active.CreateObject("root");
        var unit = world.Scenes.Active.CreateObject("unit", root.Transform);
        var probe = world.Scenes.Active.CreateObject("part", unit.Transform).AddComponent(new Probe { Id = "part" });
        var caller = root.AddComponent<Caller>();
        caller.CallRepeating("Ping", 0.1f, 0.1f);
        world.Step();
        world.Destroy(unit, 1f);
        // Destroys the component but not its object. It is gone at the end of the next frame,
        // before its first call falls due at 0.1 s, so the count stays 0.
        world.Destroy(caller);
        // Stops just short of the 1 s delay, so the unit must still be there; the single step that
        // follows is the due frame.
        world.StepSeconds(0.98f);
        Assert.False(unit.IsDestroyed);
        Assert.Equal(1, root.Transform.ChildCount);

        world.Step();
        Assert.True(unit.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        // Only the last two entries matter here: a part deep in the tree is disabled first and
        // then destroyed along with the unit.
        Assert.Equal(new[] { "part:disable", "part:destroyed" }, probe.Calls.Skip(probe.Calls.Count - 2));
        Assert.Equal(0, caller.Calls);
        Assert.False(root.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(10f, 200f, 350f)]
    public void EulerAnglesApplyZThenXThenYAndReadBackInRange(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        // With System.Numerics quaternions the right-hand factor of a product turns first, so this
        // applies z, then x, then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rotations.Deg2Rad);
        Assert.True(Rotations.Angle(q, expected) < 0.01f);

        var back = Rotations.ToEuler(q);
        // Angles read back from 0 up to 360, so a negative input such as −30 cannot return as it
        // was given.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Compares rotations rather than angles, because different sets of angles can describe the
        // same turn.
        Assert.True(Rotations.Angle(Rotations.FromEuler(back), q) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0.5f, -2f)]
    [InlineData(0f, 1f, 0f)] // straight up: any right axis will do
    public void LookRotationTurnsForwardOntoTheDirectionWithUpAbove(float dx, float dy, float dz)
    {
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        var q = Rotations.LookRotation(dir);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f);
        // Looking straight up leaves the up axis horizontal, with y at 0, so that case is left
        // out.
        if (MathF.Abs(dy) < 0.99f) Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        // A turn to the right about +y takes +z towards +x.
        if (dx > 0f && dy == 0f) Assert.Equal(90f, Rotations.ToEuler(q).Y, 3);
    }
}
