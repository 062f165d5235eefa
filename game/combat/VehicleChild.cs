namespace Script;

/// <summary>One visual variant of a soldier: when shown, it hands its animator, tuning and gun to the soldier.</summary>
/// <remarks>The soldier's health and speed stay those of its own data; the variant's data sets damage, reach and pace.</remarks>
public sealed class VehicleChild : Component
{
    internal Animator? _animator;
    internal VehicleData? _vehicleData;
    internal Gun? gun;
    public DeadVersion? deadVersion;

    protected override void OnWake()
    {
        var solider = Transform.Parent?.GameObject.GetComponent<Solider>();
        if (solider is null) return;
        solider.gun = gun;
        solider._animator = _animator;
        solider._vehicleData = _vehicleData;
        solider.child = this;
    }
}
