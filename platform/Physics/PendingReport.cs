using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>One report of a step, queued with the registrations it was made for so a stale one is dropped.</summary>
internal readonly record struct PendingReport(ReportKind Kind, ColliderEntry A, int IdA, ColliderEntry B, int IdB, Vector3 Point)
{
    public bool IsCurrent => A.IsAlive(IdA) && B.IsAlive(IdB);
}
