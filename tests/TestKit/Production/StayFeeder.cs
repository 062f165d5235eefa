using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Production;

/// <summary>
/// Delivers one stay report of <see cref="Other"/> inside <see cref="Volume"/> on each physics step,
/// so a station sees the 0.02 s step as its frame time, exactly as with a real overlap.
/// </summary>
public sealed class StayFeeder : Component
{
    public Collider? Volume;
    public Collider? Other;

    /// <summary>Reports still to deliver; negative feeds for ever.</summary>
    public int Remaining = -1;

    protected override void OnPhysicsStep()
    {
        if (Remaining == 0 || Volume is null || Other is null) return;
        if (Remaining > 0) Remaining--;
        PhysicsReports.TriggerStay(Volume, Other);
    }
}
