namespace Script;

/// <summary>
/// The craft factory. Its own production animation sets the pace: each time the current state has
/// played 1 / <c>produceSpeed</c> of its length, a soldier leaves the pool at <see cref="partTarget"/>,
/// the door opens and the soldier starts with the variant of <c>produceLevel</c>. While the army is
/// full or a war is on, the animation is held at its start, so every stretch counts from zero.
/// </summary>
public sealed class Factory : Component
{
    internal FactoryData? _data;
    internal Transform? partTarget;
    internal Animator? _door;
    internal Animator? _animator;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        ProductionCraft();
        if (canProduct())
        {
            _animator!.Enabled = true;
        }
        else if (_animator!.Enabled)
        {
            // Held at its start: a disabled animator does not move, so one rebind on the way in
            // keeps it there (rebinding every frame would rebuild its clip bindings each time).
            _animator.Enabled = false;
            _animator.Rebind();
        }
    }

    /// <summary>Produces one soldier if the production animation has reached its mark.</summary>
    public void ProductionCraft()
    {
        var played = _animator!.GetCurrentStateInfo(0).NormalizedTime;
        // A speed of 0 puts the mark at infinity: nothing is ever produced.
        if (played < 1f / _data!.produceSpeed) return;
        _animator.Rebind();
        _animator.Enabled = false;
        var soldier = ObjectPool.instance!.TakeObject(ObjectPool.instance.solider!, partTarget!);
        var vehicle = soldier.GameObject.GetComponent<IVehicle>()!;
        _door?.SetTrigger("Open");
        vehicle.Spawn(vehicle.GetTransform().GetChild(_data.produceLevel).GameObject);
    }

    /// <summary>True while the army has room and no war is on.</summary>
    public bool canProduct() =>
        !SoliderUnion.instance!.CapacityFull() && !WarManager.instance!.isWarStart;
}
