namespace Script;

/// <summary>
/// The war start volume: shows the war panel while the player's fighting vehicle (not the mining
/// one) stands inside with the stick let go, the army has a member and no war is on; hides it when
/// the player leaves.
/// </summary>
public sealed class WarStartPanel : Component
{
    internal InputData? _data;
    internal SceneObject? warPanel;

    protected override void OnTriggerStay(Collider other)
    {
        if (!CanOpen(other)) return;
        warPanel!.SetActive(true);
        warPanel.Transform.ScaleTo(Vector3.One, 10f).SetSpeedBased().SetEase(Ease.InBounce);
    }

    private bool CanOpen(Collider other)
    {
        if (!other.CompareTag("Player")) return false;
        if (other.GameObject.Layer == "Vagon") return false;
        if (_data!.isTouched) return false;
        if (SoliderUnion.instance!.soliders.Count < 1) return false;
        return !WarManager.instance!.isWarStart;
    }

    /// <summary>Any "Player" collider leaving closes the panel, whatever its layer, so the next opening grows it again.</summary>
    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        warPanel!.SetActive(false);
        warPanel.Transform.ScaleTo(Vector3.Zero, 10f).SetSpeedBased().SetEase(Ease.OutBack);
    }
}
