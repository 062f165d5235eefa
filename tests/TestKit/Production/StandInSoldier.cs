using Script;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Production;

/// <summary>A soldier reduced to what the factory relies on: it joins the army if there is room, else removes itself.</summary>
public sealed class StandInSoldier : Component, IVehicle, IDamageable
{
    public SceneObject? Variant;

    public void Spawn(SceneObject vehicle)
    {
        Variant = vehicle;
        var union = SoliderUnion.instance!;
        if (union.CapacityFull())
        {
            Destroy(GameObject);
            return;
        }
        union.soliders.Add(this);
        vehicle.SetActive(true);
    }

    public void Initialize() { }
    public void Drive(Transform target) { }
    public void Stop() { }
    public void TakeDamage(float damage) { }
    public Transform GetTransform() => Transform;
}
