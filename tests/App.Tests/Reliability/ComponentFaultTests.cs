/*
 * Checks that a component throwing from one of its hooks is logged under its object's name while
 * the rest of the world keeps running. The theory plays one game second twice through Run, with
 * Hook.None as the baseline and then with the chosen hook. Each run puts the faulty component and
 * a frame counter on separate objects, so equal frame counts show that the neighbour missed no
 * update.
 */
using System.Collections;
using System.Text.Json;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Routines;
using Shardfront.Platform.Scenes;

namespace Shardfront.App.Tests.Reliability;

public sealed class ComponentFaultTests
{
    public enum Hook { None, Frame, PhysicsStep, Late, Routine }

    [Theory]
    [InlineData(Hook.Frame, 55)]
    [InlineData(Hook.PhysicsStep, 45)]
    [InlineData(Hook.Late, 55)]
    [InlineData(Hook.Routine, 55)]
    public void AThrowingComponentIsNamedInTheLogAndTheFrameGoesOn(Hook hook, int leastThrows)
    {
        var clean = Run(Hook.None);
        var faulty = Run(hook);

        Assert.Equal(clean.Frames, faulty.Frames);
        Assert.Equal(0, clean.Errors);
        // The component must go on being called after its first failure: nearly one throw per
        // frame or step is expected, with a few calls of slack below.
        Assert.InRange(faulty.Errors, leastThrows, 60);
        Assert.All(faulty.Log, line => Assert.Contains("Broken Turret", line));
        Assert.Contains("the turret jammed", faulty.Log[0]);
        // At least 45 errors may leave no more than four lines, so repeats are counted without
        // each being logged.
        Assert.InRange(faulty.Log.Count, 1, 4);
    }

    private static (int Frames, int Errors, IReadOnlyList<string> Log) Run(Hook hook)
    {
        var log = new RecordingLog();
        var events = new StringWriter();
        var counter = new FrameCounter();
        using (var runner = HeadlessRunner.Create(new WorldServices { Log = log }, w => w.Scenes.Register(new FaultScene(hook, counter)), events))
            runner.Run(new RunLimits { MaxGameSeconds = 1 });
        // The last non-empty event line is the run's summary, which carries the error count.
        var summary = JsonDocument.Parse(events.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
        return (counter.Frames, summary.GetProperty("errors").GetInt32(), log.Lines);
    }

    private sealed class FaultScene(Hook hook, FrameCounter counter) : ISceneSource
    {
        public string Name => "Faults";
        public int BuildIndex => 0;

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Broken Turret").AddComponent(new Faulty { Hook = hook });
            scene.CreateObject("Healthy Neighbour").AddComponent(counter);
            yield return 1f;
        }
    }

    private sealed class Faulty : Component
    {
        public Hook Hook;

        protected override void OnStart()
        {
            if (Hook == Hook.Routine) StartRoutine(Jam());
        }

        protected override void OnFrame() => ThrowIf(Hook.Frame);
        protected override void OnPhysicsStep() => ThrowIf(Hook.PhysicsStep);
        protected override void OnLateFrame() => ThrowIf(Hook.Late);

        private void ThrowIf(Hook hook)
        {
            if (Hook == hook) throw new InvalidOperationException("the turret jammed");
        }

        private IEnumerator Jam()
        {
            while (true)
            {
                yield return Waits.Frame;
                // An exception ends an iterator for good, so the routine starts its successor
                // before throwing; otherwise the Routine case would give one error, not 55 or
                // more.
                StartRoutine(Jam());
                throw new InvalidOperationException("the turret jammed");
            }
        }
    }

    private sealed class FrameCounter : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }
}
