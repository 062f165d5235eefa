using Shardfront.Platform;
using Shardfront.Platform.Time;

namespace Shardfront.TestKit;

/// <summary>
/// Steps a headless world by hand: whole frames of the headless length, spans of game time, or
/// exact physics steps (a frame as long as one step runs exactly one), never by the wall clock.
/// </summary>
public sealed class SteppingClock(World world)
{
    /// <summary>The headless frame length; a step of this length runs no physics step in one frame in six.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Physics steps run through <see cref="PhysicsSteps"/> since the clock was made.</summary>
    public int StepsRun { get; private set; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) world.Step(Frame);
    }

    public void Seconds(float seconds) => world.StepSeconds(seconds, Frame);

    /// <summary>Runs <paramref name="count"/> frames of one physics step each, so rules fed by steps can be checked step by step.</summary>
    public void PhysicsSteps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(GameTime.PhysicsStep);
            StepsRun++;
        }
    }

    /// <summary>Steps headless frames until <paramref name="done"/> holds and returns the game time then; fails after <paramref name="limit"/> seconds.</summary>
    public float Until(Func<bool> done, float limit = 20f)
    {
        var start = world.Time.Now;
        while (!done())
        {
            Assert.True(world.Time.Now - start < limit, $"the awaited state did not come within {limit} s of game time");
            world.Step(Frame);
        }
        return (float)world.Time.Now;
    }
}
