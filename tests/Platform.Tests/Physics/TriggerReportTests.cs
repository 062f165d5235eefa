/*
 * Pins down when a trigger volume reports enter, stay and leave, and which objects hear it. Each
 * test builds its own PhysicsScene, whose boxes and balls carry a ReportRecorder writing to the
 * scene's Log, then steps the world and compares the lines heard. Tests that clear the log midway
 * count only the steps after that point; the others count from the first step, so their totals
 * include the reports made while the scene was being set up.
 */
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Physics;

public sealed class TriggerReportTests
{
    [Fact]
    public void MovingBodyEntersStaysEveryStepAndLeaves()
    {
        // The zone spans x -1 to 1 and the mover is 1 wide, so they overlap while its centre is
        // between -1.5 and 1.5. At 0.1 m a step, 60 steps carry it from -3 to about 3, leaving
        // quiet steps before and after.
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var mover = scene.Box("mover", new Vector3(-3, 0, 0), Vector3.One);
        mover.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(5, 0, 0) });

        var perStep = new List<string>();
        var moverLines = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            scene.Log.Clear();
            scene.Steps(1);
            // One entry per step, empty when the zone heard nothing, so that the position in the
            // list is the step number.
            perStep.Add(string.Join(",", scene.Log.Where(l => l.StartsWith("zone"))));
            moverLines.AddRange(scene.Log.Where(l => l.StartsWith("mover")));
        }

        int first = perStep.FindIndex(s => s.Length > 0);
        // The step that brings the enter brings a stay as well, in that order.
        Assert.Equal("zone enter mover,zone stay mover", perStep[first]);
        int last = perStep.FindLastIndex(s => s.Contains("stay"));
        Assert.All(perStep.Skip(first + 1).Take(last - first), s => Assert.Equal("zone stay mover", s));
        // The leave comes alone, in the first step without a stay.
        Assert.Equal("zone leave mover", perStep[last + 1]);
        Assert.All(perStep.Skip(last + 2), s => Assert.Equal("", s));
        // 3 m of overlapping travel at 5 m/s is 30 steps.
        Assert.InRange(last - first + 1, 30, 32);
        Assert.Equal("mover enter zone", moverLines[0]);
        Assert.Equal("mover leave zone", moverLines[^1]);
    }

    /// <summary>Hears reports through a hook it inherits rather than declares.</summary>
    private sealed class InheritingRecorder : RecorderBase;

    /// <summary>
    /// The hook sits on this base class so that a recorder of the derived type has no hook method
    /// of its own, only the inherited one.
    /// </summary>
    private class RecorderBase : Component
    {
        public List<string> Lines = new();
        protected internal override void OnTriggerStay(Collider other) => Lines.Add($"late stay {other.Name}");
    }

    public enum Change { Added, SwappedBetweenSteps }

    /// <summary>
    /// Three steps establish the overlap before the newcomer arrives, so it can hear only stays.
    /// Its two lines must match the two steps run after it was added.
    /// </summary>
    [Theory]
    [InlineData(Change.Added)]
    [InlineData(Change.SwappedBetweenSteps)]
    public void ComponentsArrivingWhileOverlappingHearTheNextStay(Change change)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        scene.Box("piece", Vector3.Zero, Vector3.One).AddComponent(new RigidBody { UseGravity = false });
        scene.Steps(3);
        var late = new List<string>();
        if (change == Change.SwappedBetweenSteps)
        {
            // Gone at the end of this frame; the next one's newcomer takes its place in the list.
            scene.World.Destroy(zone.GetComponent<ReportRecorder>()!);
            scene.Steps(1);
        }
        zone.AddComponent(new InheritingRecorder { Lines = late });
        scene.Log.Clear();
        scene.Steps(2);
        Assert.Equal(new[] { "late stay piece", "late stay piece" }, late);
        // The first recorder goes on hearing when it merely gains a neighbour (2 stays), and hears
        // nothing once it has been swapped out (0).
        Assert.Equal(change == Change.Added ? 2 : 0, scene.Log.Count(l => l == "zone stay piece"));
    }

    public enum Inside { OneCollider, TwoCollidersOfOneBody, SleepingBody, ChildColliderToParentBody, ChildMovedToAnotherBody }

    /// <summary>
    /// The line is matched as a prefix: "zone stay" counts both "zone stay piece" and "zone stay
    /// second", which gives 2 a step and 10 over the five counted steps. A full line counts just
    /// one listener and one partner.
    /// </summary>
    [Theory]
    [InlineData(Inside.OneCollider, "zone stay piece", 1)]
    [InlineData(Inside.TwoCollidersOfOneBody, "zone stay", 2)]
    [InlineData(Inside.SleepingBody, "zone stay piece", 1)]
    [InlineData(Inside.ChildColliderToParentBody, "body stay zone", 1)]
    [InlineData(Inside.ChildMovedToAnotherBody, "other stay zone", 1)]
    public void EveryColliderInsideAVolumeReportsOneStayPerStep(Inside layout, string line, int perStep)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var piece = scene.Box("piece", new Vector3(0, 0.5f, 0), Vector3.One);
        piece.AddComponent(new RigidBody());
        if (layout == Inside.TwoCollidersOfOneBody) scene.Box("second", new Vector3(1, 0, 0), Vector3.One, parent: piece.Transform);
        // The piece keeps its collider but gives up its body to a parent that has no collider, so
        // "body stay zone" can only come from the parent hearing for its child.
        if (layout == Inside.ChildColliderToParentBody)
        {
            var body = new SceneObject("body");
            body.AddComponent(new ReportRecorder { Lines = scene.Log });
            scene.World.Scenes.Active.Add(body);
            piece.Transform.SetParent(body.Transform);
            piece.GetComponent<RigidBody>()!.Destroy(piece.GetComponent<RigidBody>()!);
            body.AddComponent(new RigidBody());
        }
        scene.Steps(layout == Inside.SleepingBody ? 300 : 10);
        // Confirms that the body really sleeps; otherwise the stays counted below would prove
        // nothing about sleeping bodies.
        if (layout == Inside.SleepingBody)
            Assert.False(piece.GetComponent<RigidBody>()!.Entry!.Jitter.IsActive);
        if (layout == Inside.ChildMovedToAnotherBody) MoveChildToAnotherBody(scene, piece);

        scene.Log.Clear();
        scene.Steps(5);
        Assert.Equal(5 * perStep, scene.Log.Count(l => l.StartsWith(line)));
    }

    /// <summary>A collider of a moving body is handed to another body mid-play: from then on it is part of that one.</summary>
    private static void MoveChildToAnotherBody(PhysicsScene scene, SceneObject piece)
    {
        var child = scene.Box("child", new Vector3(1, 0.5f, 0), Vector3.One, parent: piece.Transform);
        var other = new SceneObject("other");
        other.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        other.AddComponent(new ReportRecorder { Lines = scene.Log });
        scene.World.Scenes.Active.Add(other);
        piece.GetComponent<RigidBody>()!.Velocity = new Vector3(0.2f, 0, 0);
        // These steps run with the child as part of the piece's body, so the hand-over below
        // changes an established pair. The two steps after it let the new body's first reports
        // pass before the caller clears the log.
        scene.Steps(5);
        child.Transform.SetParent(other.Transform);
        scene.Steps(2);
    }

    /// <summary>
    /// At 60 m/s the ball moves 1.2 m a step, while it overlaps the zone for only 0.5 m of travel
    /// (0.1 thickness plus its 0.4 diameter), so it can be outside at the end of every step. At 10
    /// m/s it moves 0.2 m and is bound to be caught inside.
    /// </summary>
    [Theory]
    [InlineData("tweened kinematic", 10f, 0.1f)]
    [InlineData("tweened kinematic", 60f, 0.1f)]
    [InlineData("tweened collider without body", 60f, 0.1f)]
    [InlineData("dynamic with continuous collision", 60f, 0.1f)]
    public void BodyCrossingAVolumeEntersAndLeavesEvenWhenFast(string mover, float speed, float thickness)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(thickness, 2, 2), trigger: true);
        // A pair needs a body on at least one side to report, so when the missile has none the
        // zone carries it.
        if (mover == "tweened collider without body") zone.AddComponent(new RigidBody { IsKinematic = true });
        var missile = scene.Ball("missile", new Vector3(-20, 0, 0), 0.2f);
        if (mover == "tweened kinematic") missile.AddComponent(new RigidBody { IsKinematic = true });
        if (mover.StartsWith("dynamic"))
            missile.AddComponent(new RigidBody { UseGravity = false, ContinuousCollision = true, Velocity = new Vector3(speed, 0, 0) });
        else
            missile.Transform.MoveTo(new Vector3(20, 0, 0), speed).SetSpeedBased().SetEase(Ease.Linear);

        // The 40 m trip takes 40 / speed seconds; the extra 0.2 s leaves room for the leave to be
        // reported.
        scene.World.StepSeconds(40f / speed + 0.2f);

        Assert.Equal(1, scene.Count("zone enter missile"));
        Assert.Equal(1, scene.Count("zone leave missile"));
        Assert.Equal(1, scene.Count("missile enter zone"));
        // Shows that the missile passed through and was not stopped at the zone.
        Assert.True(missile.Transform.Position.X > 10f);
    }

    public enum Away { Disabled, Deactivated }

    /// <summary>
    /// The log is never cleared, so the totals span the whole run: three steps inside give 1 enter
    /// and 3 stays, three steps off add nothing, and one step back on adds a second enter and a
    /// fourth stay.
    /// </summary>
    [Theory]
    [InlineData(Away.Disabled)]
    [InlineData(Away.Deactivated)]
    public void ColliderSwitchedOffInsideGetsNoLeaveAndEntersAgainWhenBack(Away how)
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var unit = scene.Box("unit", Vector3.Zero, Vector3.One);
        unit.AddComponent(new RigidBody { UseGravity = false });
        scene.Steps(3);
        var collider = unit.GetComponent<BoxCollider>()!;

        SwitchTo(false);
        scene.Steps(3);
        Assert.Equal(0, scene.Count("zone leave unit"));
        SwitchTo(true);
        scene.Steps(1);

        Assert.Equal(2, scene.Count("zone enter unit"));
        Assert.Equal(0, scene.Count("zone leave unit"));
        Assert.Equal(4, scene.Count("zone stay unit"));

        void SwitchTo(bool on)
        {
            if (how == Away.Disabled) collider.Enabled = on;
            else unit.SetActive(on);
        }
    }

    [Fact]
    public void DestroyedColliderLeavesNoLeaveBehind()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var unit = scene.Box("unit", Vector3.Zero, Vector3.One);
        unit.AddComponent(new RigidBody { UseGravity = false });
        scene.Steps(2);
        scene.World.Destroy(unit);
        scene.Steps(3);
        Assert.Equal(0, scene.Count("zone leave unit"));
        // The zone still stands here, so zero also shows that a collider without a RigidBody is
        // not counted as a body.
        Assert.Equal(0, scene.World.Physics.BodyCount);
    }

    [Fact]
    public void HandlerThatSwitchesAColliderOffStopsTheRestOfThatStepsReports()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var unit = scene.Box("unit", Vector3.Zero, Vector3.One);
        unit.AddComponent(new RigidBody { UseGravity = false });
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        // The recorder writes its line before it calls OnEnter, so the unit's own enter is logged
        // even though the handler then switches the zone off.
        unit.GetComponent<ReportRecorder>()!.OnEnter = _ => zoneCollider.Enabled = false;

        scene.Steps(2);

        // The unit heard the enter first and switched the zone off: the zone hears nothing, no stays follow.
        Assert.Equal(new[] { "unit enter zone" }, scene.Log);
    }

    /// <summary>
    /// One matrix entry must govern both kinds of meeting: the probe against the trigger zone, and
    /// the solid player against the solid rock.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void LayerMatrixDecidesWhichLayersMeet(bool collides, int expected)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.Layers.SetCollides("Player", "Diamond", collides);
        scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true, layer: "Diamond");
        scene.Box("rock", new Vector3(3, 0, 0), Vector3.One, layer: "Diamond");
        var player = scene.Box("player", new Vector3(3, 1.5f, 0), Vector3.One, layer: "Player");
        player.AddComponent(new RigidBody { UseGravity = false });
        var probe = scene.Box("probe", new Vector3(3, 0, 0), Vector3.One, trigger: true, parent: player.Transform, layer: "Player");
        // Puts the probe over the zone at x = 0, while the player itself, spanning 2.5 to 3.5,
        // stays clear of the zone's edge at 2.
        probe.Transform.LocalPosition = new Vector3(-3, 0, 0);

        // Lowers the player's underside from y = 1 to 0.4, which is 0.1 into the rock's top at
        // 0.5.
        player.Transform.Position = new Vector3(3, 0.9f, 0);
        scene.Steps(2);

        Assert.Equal(expected, scene.Count("zone enter probe"));
        Assert.Equal(expected, scene.Count("player hit rock"));
    }

    /// <summary>
    /// All three boxes overlap one another, but only the sensor has a body: both of its pairs
    /// report, while the zone and the lonely box, neither with a body, stay silent.
    /// </summary>
    [Fact]
    public void TwoTriggersReportWhenOneHasABody()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var sensor = scene.Box("sensor", new Vector3(1, 0, 0), Vector3.One, trigger: true);
        scene.Box("lonely", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        sensor.AddComponent(new RigidBody { IsKinematic = true });
        scene.Steps(1);
        Assert.Equal(1, scene.Count("zone enter sensor"));
        Assert.Equal(1, scene.Count("sensor enter zone"));
        Assert.Equal(1, scene.Count("lonely enter sensor"));
        Assert.Equal(0, scene.Count("zone enter lonely"));
    }
}
