using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Mining;

/// <summary>
/// Stands in for an overlap: while <see cref="Other"/> is set it tells <see cref="Volume"/> one
/// stay report per physics step, from inside the step, so the report's frame time is the step.
/// </summary>
internal sealed class StayFeeder : Component
{
    public Collider? Volume;
    public Collider? Other;

    /// <summary>Physics steps run since the feeder woke.</summary>
    public int Steps { get; private set; }

    protected override void OnPhysicsStep()
    {
        Steps++;
        if (Volume is not null && Other is not null) PhysicsReports.TriggerStay(Volume, Other);
    }
}
