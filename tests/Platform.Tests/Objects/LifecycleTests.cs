using System.Collections;
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Routines;

namespace Shardfront.Platform.Tests.Objects;

public sealed class LifecycleTests
{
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
        var times = new List<float>();
        p.StartRoutine(p.Counter(times));
        world.StepSeconds(2.5f);
        Assert.Equal(3, times.Count);
        a.SetActive(false);
        world.StepSeconds(2f);
        Assert.Equal(3, times.Count);
        world.Destroy(a);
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
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Y, 4);
        // +z of a parent turned 90° about y points along world +x.
        Assert.Equal(1f, parent.Transform.Forward.X, 4);
    }
}
