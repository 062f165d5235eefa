/*
 * Drives a World frame by frame and checks when routines and timed calls on a component resume,
 * stop, repeat or fail. Setup supplies a world that has already run one frame and a Host in it.
 * The Host's routines and methods record what ran in Marks and Ticks, often with the frame number,
 * and the tests compare these after stepping. No real time passes: Step and StepSeconds move the
 * clock, so frame numbers can be asserted exactly.
 */
using System.Collections;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Routines;

namespace Shardfront.Platform.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        public int Ticks;

        public IEnumerator WaitThenMark(float seconds, string mark)
        {
            Marks.Add("begin");
            yield return Waits.Seconds(seconds);
            // The frame number is read after the wait, so the mark tells on which frame the
            // routine resumed.
            Marks.Add(mark + "@" + World.Time.FrameCount);
        }

        public IEnumerator EveryStep()
        {
            while (true)
            {
                Ticks++;
                yield return Waits.PhysicsStep;
            }
        }

        /// <summary>
        /// Tick and Tock are run by the timed calls, which receive them by name.
        /// </summary>
        public void Tick() => Ticks++;

        public void Tock() => Marks.Add("tock@" + World.Time.FrameCount);
    }

    private static (World, Host) Setup()
    {
        var world = new World();
        var host = world.Scenes.Active.CreateObject("host").AddComponent<Host>();
        // This first step makes the frame count 1 before a test begins, and the expected frames
        // count from there: a one second wait started now ends on frame 1 + 60 = 61.
        world.Step();
        return (world, host);
    }

    [Theory]
    [InlineData(0f, 2)]      // zero resumes on the next frame
    [InlineData(1f, 61)]     // one second at 60 frames per second
    [InlineData(0.02f, 3)]   // a wait shorter than a frame still waits for the due time
    public void SecondsWaitResumesOnFirstFrameAtOrAfterDueTime(float seconds, long expectedFrame)
    {
        var (world, host) = Setup();
        host.StartRoutine(host.WaitThenMark(seconds, "done"));
        Assert.Equal("begin", host.Marks[0]); // runs at once up to its first wait
        // Seventy frames reach past the latest expected one, 61. The 0.02 s case lasts 1.2 frames,
        // so it resumes on the second frame after the start, frame 3.
        for (int i = 0; i < 70; i++) world.Step();
        Assert.Equal($"done@{expectedFrame}", host.Marks[1]);
    }

    [Fact]
    public void PhysicsStepWaitResumesOncePerStep()
    {
        var (world, host) = Setup();
        host.StartRoutine(host.EveryStep());
        world.StepSeconds(1f);
        // 50 steps in a second, plus the first run at start.
        Assert.InRange(host.Ticks, 50, 52);
    }

    [Fact]
    public void StoppedAndDisabledRoutinesBehaveAsDocumented()
    {
        var (world, host) = Setup();
        var r = host.StartRoutine(host.WaitThenMark(0.5f, "stopped"));
        r.Stop();
        host.Enabled = false; // disabling a component does not stop its routines
        host.StartRoutine(host.WaitThenMark(0.5f, "kept"));
        world.StepSeconds(1f);
        // The stopped routine did run up to its wait and left a "begin", so only the mark after
        // the wait tells whether the stop worked.
        Assert.DoesNotContain(host.Marks, m => m.StartsWith("stopped"));
        Assert.Contains(host.Marks, m => m.StartsWith("kept"));
    }

    public enum Before { Nothing, AnEndedRoutineClearedOut, AnEndedRoutineNotYetClearedOut }

    /// <summary>
    /// Switching an object off, or a component's stop-all, stops what runs whatever became of the
    /// component's earlier routines: the scheduler skips components it holds no records of.
    /// </summary>
    [Theory]
    [InlineData(Before.Nothing, false)]
    [InlineData(Before.AnEndedRoutineClearedOut, false)]
    [InlineData(Before.AnEndedRoutineNotYetClearedOut, false)]
    [InlineData(Before.AnEndedRoutineClearedOut, true)]
    [InlineData(Before.AnEndedRoutineNotYetClearedOut, true)]
    public void SwitchingOffOrStoppingAllStopsWhatRunsWhateverRanBefore(Before before, bool stopAll)
    {
        var (world, host) = Setup();
        var parent = world.Scenes.Active.CreateObject("parent");
        host.Transform.SetParent(parent.Transform);
        if (before == Before.AnEndedRoutineClearedOut)
        {
            // A zero wait ends the routine on the first step, and the second step gives the
            // scheduler a frame in which to clear out its record.
            host.StartRoutine(host.WaitThenMark(0f, "ended"));
            world.Step();
            world.Step();
        }
        if (before == Before.AnEndedRoutineNotYetClearedOut)
        {
            // No step follows the stop, so the ended routine's record is still there when the next
            // routine starts.
            var ended = host.StartRoutine(host.WaitThenMark(1f, "never"));
            ended.Stop();
        }

        host.StartRoutine(host.WaitThenMark(0.5f, "late"));
        // The object switched off is the parent, so the stop has to reach the host through the
        // hierarchy.
        if (stopAll) host.StopAllRoutines();
        else parent.SetActive(false);
        // One second is twice the wait of "late", so a routine that had escaped the stop would
        // have left its mark by now.
        world.StepSeconds(1f);

        Assert.DoesNotContain(host.Marks, m => m.StartsWith("late") || m.StartsWith("never"));
    }

    [Fact]
    public void HandleOfAnEndedRoutineCannotStopTheRoutineThatReusesItsRecord()
    {
        var (world, host) = Setup();
        var ended = host.StartRoutine(host.WaitThenMark(0f, "first"));
        world.Step();
        world.Step();
        Assert.False(ended.IsRunning);

        var later = host.StartRoutine(host.WaitThenMark(0.5f, "second"));
        // Both ways of stopping are tried with the old handle while the later routine is waiting.
        // Its mark below shows that neither reached it.
        host.StopRoutine(ended);
        ended.Stop();
        world.StepSeconds(1f);

        Assert.Contains(host.Marks, m => m.StartsWith("second@", StringComparison.Ordinal));
        // This is false because the later routine has run to its end, not because it was stopped.
        Assert.False(later.IsRunning);
        Assert.NotEqual(ended, later);
    }

    [Fact]
    public void PooledStepWaitsOnceRunsOnceAndCanStartTheNextFromItsStep()
    {
        var (world, host) = Setup();
        var runs = new List<(int Round, long Frame)>();
        // The variable is declared before the lambda is assigned because the lambda passes itself
        // on to the next round.
        Action<int>? step = null;
        step = round =>
        {
            runs.Add((round, world.Time.FrameCount));
            if (round < 3) host.StartRoutine(RoutineSteps.After(Waits.Seconds(0.5f), step!, round + 1));
        };
        // Round 99 would show up in the runs if the stopped step were ever carried out.
        var stopped = host.StartRoutine(RoutineSteps.After(Waits.Seconds(0.2f), step, 99));
        stopped.Stop();
        world.Step();
        // The stopped routine's body went back to its pool and now serves the first round.
        host.StartRoutine(RoutineSteps.After(Waits.Seconds(0.5f), step, 1));

        // Three seconds are 180 frames, well past the last expected run on frame 92, so an extra
        // run would be caught too.
        world.StepSeconds(3f);

        // 0.5 s is 30 frames; each round starts the next from its own step.
        Assert.Equal(new[] { (1, 32L), (2, 62L), (3, 92L) }, runs);
    }

    [Fact]
    public void TimedCallsRunByNameRepeatAndCancel()
    {
        var (world, host) = Setup();
        host.CallRepeating(nameof(Host.Tick), 0.5f, 0.5f);
        // Calls fall due at 0.5, 1, 1.5 and 2 seconds. The extra 0.01 keeps the fourth from being
        // missed through rounding.
        world.StepSeconds(2.01f);
        Assert.Equal(4, host.Ticks);
        host.CancelCall(nameof(Host.Tick));
        world.StepSeconds(2f);
        Assert.Equal(4, host.Ticks);
        host.CallLater(nameof(Host.Tick), 1f);
        Assert.True(host.IsCallPending(nameof(Host.Tick)));
        world.StepSeconds(1.1f);
        Assert.Equal(5, host.Ticks);
        Assert.False(host.IsCallPending(nameof(Host.Tick)));
    }

    [Fact]
    public void FinishedCallsAreReusedButEachRunsItsOwnComponentsMethod()
    {
        var (world, host) = Setup();
        var other = world.Scenes.Active.CreateObject("other").AddComponent<Host>();
        for (int round = 1; round <= 3; round++)
        {
            // Each round schedules again what the last one finished, on both hosts, under both names.
            host.CallLater(nameof(Host.Tick), 0.1f);
            other.CallLater(nameof(Host.Tock), 0.1f);
            other.CallLater(nameof(Host.Tick), 0.2f);
            world.StepSeconds(0.5f);

            Assert.Equal(round, host.Ticks);
            Assert.Equal(round, other.Ticks);
            Assert.Equal(round, other.Marks.Count);
            // Tock is only scheduled on the other host, so a mark here would mean that a reused
            // call had kept the wrong component or method.
            Assert.Empty(host.Marks);
        }
    }

    [Fact]
    public void RepeatingCallWaitsWhileItsObjectIsInactiveAndKeepsItsPeriodAfterwards()
    {
        var (world, host) = Setup();
        host.CallRepeating(nameof(Host.Tick), 0.5f, 0.5f);
        world.StepSeconds(0.6f);
        Assert.Equal(1, host.Ticks);
        host.GameObject.SetActive(false);
        // Six calls, due from 1.0 to 3.5 seconds, fall into the time the object is inactive.
        world.StepSeconds(3f);
        Assert.Equal(1, host.Ticks);

        host.GameObject.SetActive(true);
        world.StepSeconds(0.2f);
        Assert.Equal(2, host.Ticks); // one late call, not one for every period missed
        world.StepSeconds(0.5f);
        Assert.Equal(3, host.Ticks);
    }

    [Fact]
    public void ThrowingRoutineIsCountedAndTheFrameGoesOn()
    {
        var (world, host) = Setup();
        host.StartRoutine(Throwing());
        world.StepSeconds(0.5f);
        // A count of one after half a second shows that the routine is not resumed again after it
        // threw.
        Assert.Equal(1, world.ErrorCount);

        static IEnumerator Throwing()
        {
            // The wait comes first so that the exception is thrown while the world steps and not
            // inside StartRoutine.
            yield return Waits.Frame;
            throw new InvalidOperationException("boom");
        }
    }
}
