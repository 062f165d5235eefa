namespace Script;

/// <summary>
/// The pad of one stage of a saved area. Paid in full, it moves the area on to its next stage:
/// the stage index is stored under the area's name, the next stage (<see cref="AUpgrade.obj"/>)
/// is shown, the current one (the pad's parent) hidden, and the player pushed off the spot.
/// </summary>
public sealed class Upgrade : AUpgrade
{
    private const float PushDistance = 10f;
    private const float PushDuration = 1f;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (CanPay()) MoneySpend(other.Transform);
    }

    public override void DoUpgrade(Transform otherTransform)
    {
        var stage = Transform.Parent!;
        AdvanceSavedArea(stage.Parent!.Name);
        obj?.GameObject.SetActive(true);
        stage.GameObject.SetActive(false);
        PushAside(otherTransform.Parent ?? otherTransform);
    }

    private void AdvanceSavedArea(string key)
    {
        var prefs = World.Preferences;
        prefs.SetInt(key, prefs.GetInt(key, PreferenceKeys.SavedAreaDefault) + 1);
    }

    private static void PushAside(Transform vehicle) =>
        vehicle.MoveTo(vehicle.Position - PushDistance * vehicle.Right, PushDuration);
}
