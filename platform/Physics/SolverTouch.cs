using System.Numerics;

namespace Shardfront.Platform.Physics;

/// <summary>A solid pair the solver pushed apart in the last step, with where it pushed.</summary>
internal readonly record struct SolverTouch(ColliderEntry A, ColliderEntry B, Vector3 Point)
{
    public long Order => A.Id < B.Id ? ((long)A.Id << 32) | (uint)B.Id : ((long)B.Id << 32) | (uint)A.Id;
}
