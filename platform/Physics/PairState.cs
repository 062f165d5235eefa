namespace Shardfront.Platform.Physics;

/// <summary>A collider pair that touched in an earlier step, with the step it was last seen in.</summary>
internal struct PairState
{
    public ColliderEntry A;
    public int IdA;
    public ColliderEntry B;
    public int IdB;
    public bool Trigger;
    public int SeenStep;
}
