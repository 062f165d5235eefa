namespace Shardfront.Platform.Routines;

/// <summary>What a routine waits for when it yields. Instances are immutable and shared.</summary>
public abstract class Wait
{
    private protected Wait() { }
}

/// <summary>Resumes on the next frame.</summary>
public sealed class WaitFrame : Wait
{
    internal WaitFrame() { }
}

/// <summary>Resumes after one physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    internal WaitPhysicsStep() { }
}

/// <summary>Resumes on the first frame at or after the given game time has passed (0: next frame).</summary>
public sealed class WaitSeconds : Wait
{
    internal WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
