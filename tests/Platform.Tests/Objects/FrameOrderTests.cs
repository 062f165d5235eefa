using System.Collections;
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Routines;
using Shardfront.Platform.Tests.Physics;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Objects;

/// <summary>The order of one frame, asserted between frames, and the time scale over every game clock.</summary>
public sealed class FrameOrderTests
{
    /// <summary>Writes each call it gets with the frame it came in.</summary>
    private sealed class CallLog : Component
    {
        public readonly List<(string Call, long Frame)> Calls = new();
        private void Add(string call) => Calls.Add((call, World.Time.FrameCount));
        protected internal override void OnWake() => Add("wake");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void OnStart() => Add("start");
        protected internal override void OnPhysicsStep() => Add("step");
        protected internal override void OnFrame() => Add("frame");
        protected internal override void OnLateFrame() => Add("late");
    }

    /// <summary>Switches <see cref="Hidden"/> on when something enters its volume, and notes the frame.</summary>
    private sealed class SwitchOnEnter : Component
    {
        public SceneObject? Hidden;
        public long EnteredFrame = -1;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (EnteredFrame >= 0) return;
            EnteredFrame = World.Time.FrameCount;
            Hidden!.SetActive(true);
        }
    }

    public enum Frame { OneStep, TwoSteps }

    [Theory]
    [InlineData(Frame.OneStep)]
    [InlineData(Frame.TwoSteps)]
    public void AnObjectSwitchedOnInsideAReportStartsAndGetsItsFrameCallInThatFrame(Frame frame)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var log = hidden.AddComponent(new CallLog());
        scene.World.Scenes.Active.Add(hidden);
        var switcher = zone.AddComponent(new SwitchOnEnter { Hidden = hidden });
        var mover = scene.Box("mover", new Vector3(-5, 0, 0), Vector3.One);
        mover.AddComponent(new RigidBody { UseGravity = false, IsKinematic = true });
        scene.Steps(3);
        Assert.Empty(log.Calls);

        // Put inside between frames, the mover enters in the frame's first step.
        mover.Transform.Position = Vector3.Zero;
        scene.World.Step(frame == Frame.OneStep ? 0.02f : 0.04f);

        Assert.Equal(scene.World.Time.FrameCount, switcher.EnteredFrame);
        var calls = log.Calls.Select(c => c.Call).ToList();
        // The second step of a two-step frame comes after the report: the new start runs before it.
        string[] expected = frame == Frame.OneStep
            ? ["wake", "enable", "start", "frame", "late"]
            : ["wake", "enable", "start", "step", "frame", "late"];
        Assert.Equal(expected, calls);
        Assert.All(log.Calls, c => Assert.Equal(switcher.EnteredFrame, c.Frame));
    }

    /// <summary>Counts physics steps and frames and runs a routine that notes when its half-second wait ends.</summary>
    private sealed class Clocks : Component
    {
        public int Steps;
        public int Frames;
        public double WaitEndedAt = -1;
        protected internal override void OnStart() => StartRoutine(Wait());
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnFrame() => Frames++;

        private IEnumerator Wait()
        {
            yield return Waits.Seconds(0.5f);
            WaitEndedAt = World.Time.UnscaledNow;
        }
    }

    [Theory]
    [InlineData(0f, 0, false, 0f)]
    [InlineData(0.5f, 25, true, 0.5f)]
    [InlineData(1f, 50, true, 1f)]
    [InlineData(2f, 100, true, 1f)]
    public void TimeScaleMultipliesEveryGameClockWhileRealTimeGoesOn(float scale, int steps, bool waitEnded, float tweenProgress)
    {
        var world = new World();
        var obj = world.Scenes.Active.CreateObject("clocks");
        var clocks = obj.AddComponent(new Clocks());
        world.Step(1f / 60f);
        obj.Transform.MoveTo(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        world.Step(1f / 60f);
        world.Time.TimeScale = scale;
        int stepsBefore = clocks.Steps, framesBefore = clocks.Frames;
        var realBefore = world.Time.UnscaledNow;
        var gameBefore = world.Time.Now;

        for (int i = 0; i < 50; i++) world.Step(0.02f);

        Assert.Equal(1.0, world.Time.UnscaledNow - realBefore, 4);
        Assert.Equal(scale * 1.0, world.Time.Now - gameBefore, 4);
        Assert.Equal(steps, clocks.Steps - stepsBefore);
        // Frame calls come every frame, paused or not: only the clocks they read stand still.
        Assert.Equal(50, clocks.Frames - framesBefore);
        Assert.Equal(waitEnded, clocks.WaitEndedAt >= 0);
        if (waitEnded) Assert.InRange(clocks.WaitEndedAt - realBefore, 0.5 / scale - 0.06, 0.5 / scale + 0.02);
        // A one-second move over one real second, scaled: a pause holds it where it stands.
        Assert.Equal(tweenProgress, obj.Transform.Position.X, 1);
    }
}
