namespace Script;

/// <summary>
/// A craft part of the conveyor line. It remembers its first pose, and after a ride comes back to
/// it: reappearing half a unit below and bouncing up into place.
/// </summary>
public sealed class Part : Component
{
    private const float DropBelow = 0.5f;
    private const float RiseSpeed = 1f;

    public Vector3 firstPos;
    public Vector3 angle;
    public Transform? parent;

    protected override void OnStart()
    {
        parent = Transform.Parent;
        firstPos = Transform.LocalPosition;
        angle = Transform.LocalEulerAngles;
    }

    /// <summary>Back under the first parent, just below the first pose, collider on, rising into place.</summary>
    public void ResetTransform()
    {
        var t = Transform;
        t.SetParent(parent, false);
        t.LocalPosition = firstPos - new Vector3(0f, DropBelow, 0f);
        t.LocalEulerAngles = angle;
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        t.LocalMoveTo(firstPos, RiseSpeed).SetSpeedBased().SetEase(Ease.InBounce);
    }
}
