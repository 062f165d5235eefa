using Shardfront.Platform.Time;

namespace Shardfront.Platform.Tests.Time;

public sealed class StepTimerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Steps of <paramref name="step"/> summed in single precision until the period is reached.</summary>
    private static int StepsUntilReached(float step, float period)
    {
        float sum = 0f;
        int steps = 0;
        while (!StepTimer.Reached(sum, period)) { sum += step; steps++; }
        return steps;
    }

    private static int StepsUntilRanOut(float step, float length)
    {
        float left = length;
        int steps = 0;
        while (!StepTimer.RanOut(left)) { left -= step; steps++; }
        return steps;
    }

    [Theory]
    // Whole numbers of physics steps and of headless frames: on the step, never one late.
    [InlineData(GameTime.PhysicsStep, 0.2f, 10)]
    [InlineData(GameTime.PhysicsStep, 1f, 50)]
    [InlineData(GameTime.PhysicsStep, 5f, 250)]
    [InlineData(Frame, 0.8f, 48)]
    [InlineData(Frame, 1.2f, 72)]
    [InlineData(Frame, 1.6f, 96)]
    [InlineData(Frame, 3.5f, 210)]
    // Periods between steps keep their pace: the first step past the period.
    [InlineData(GameTime.PhysicsStep, 0.025f, 2)]
    [InlineData(Frame, 0.07f, 5)]
    public void APeriodIsReachedOnTheStepThatCompletesIt(float step, float period, int steps)
    {
        Assert.Equal(steps, StepsUntilReached(step, period));
        Assert.Equal(steps, StepsUntilRanOut(step, period));
    }

    [Theory]
    [InlineData(18, true)]
    [InlineData(19, false)]
    public void AGapOfWholeFramesOnAWindowsEdgeIsInsideIt(int frames, bool inside)
    {
        // The game clock sums frame times in double precision, each a single-precision 1/60 s.
        double gap = 0;
        for (int i = 0; i < frames; i++) gap += Frame;
        Assert.Equal(inside, StepTimer.Within(gap, 0.3f));
    }
}
