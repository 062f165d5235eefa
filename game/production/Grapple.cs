namespace Script;

/// <summary>Picks up craft parts: a part entering its volume moves with the grapple from then on.</summary>
public sealed class Grapple : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PartOfCraft")) return;
        other.Transform.SetParent(Transform, true);
    }
}
