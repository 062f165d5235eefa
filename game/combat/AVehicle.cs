namespace Script;

/// <summary>Base of the navigation-driven fighting units. (Contract stub: the combat work fills in the bodies.)</summary>
public abstract class AVehicle : Component, IVehicle
{
    public VehicleData? _vehicleData;
    public NavAgent? _agent;
    public Animator? _animator;
    public Routine? attackCoroutine;
    public Routine? findCoroutine;
    public Gun? gun;
    public float health;
    public RigidBody? rigidbody;
    public IDamageable? target;

    public void Initialize() { }
    public abstract void Spawn(SceneObject vehicle);
    public void Drive(Transform target) { }
    public bool IsArrived() => false;
    public void Stop() => LookTarget(null);
    public IEnumerator FindDamageable(List<IDamageable> _enemies) { yield break; }
    public abstract void LookTarget(Transform? _target);
    public IEnumerator Attack(IDamageable closedDamageable) { yield break; }
    public Transform GetTransform() => Transform;
    public abstract void Fire(Transform target);
    public void ChangeAnimation(string anim) { }
}
