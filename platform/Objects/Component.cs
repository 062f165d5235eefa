using System.Collections;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Routines;

namespace Shardfront.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual hooks only while the object
/// is active in its hierarchy: wake once, enable on every activation, start once before the first
/// frame call, then frame, physics-step and late calls while enabled, disable on deactivation,
/// destroyed at the end. Physics reports arrive even while the component itself is disabled.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject? _owner;
    internal bool _woken;
    internal bool _started;
    internal bool _enableCalled;

    /// <summary>Records of this component's routines in the scheduler, running or ended but not yet cleared out.</summary>
    internal int _routineRecords;
    private bool _enabled = true;

    public SceneObject GameObject
    {
        get
        {
            ThrowIfDestroyed();
            return _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        }
    }

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The world the component lives in; throws for a component of a template.</summary>
    public World World => GameObject.World ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a live scene.");

    public bool Enabled
    {
        get { ThrowIfDestroyed(); return _enabled; }
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value) return;
            _enabled = value;
            var owner = _owner;
            if (owner is null || !owner.IsLive || !owner.ActiveInHierarchy || !_woken) return;
            if (value) owner.World!.Lifecycle.CallEnable(this);
            else owner.World!.Lifecycle.CallDisable(this);
        }
    }

    internal bool EnabledUnchecked => _enabled;
    internal void SetEnabledRaw(bool value) => _enabled = value;
    public bool IsActiveAndEnabled => !_destroyed && _enabled && _owner is not null && _owner.ActiveInHierarchy;

    /// <summary>Called once when the component is attached to an object, before any lifecycle hook.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Lets go of what the engine built for this component ahead of play; runs on every destroy, woken or not.</summary>
    internal virtual void ReleaseEngineState() { }

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerLeave(Collider other) { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>The frame time; inside physics-step calls and reports, the step length.</summary>
    protected float DeltaTime => World.Time.DeltaTime;

    /// <summary>Runs the routine at once up to its first wait; it belongs to this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_owner?.World is { } world) world.Routines.StopAll(this);
    }

    /// <summary>Calls a parameterless method of this component by name after a delay (a timed call).</summary>
    public void CallLater(string methodName, float delay) => World.TimedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void CallRepeating(string methodName, float delay, float period) => World.TimedCalls.Schedule(this, methodName, delay, period);

    public void CancelCall(string methodName)
    {
        if (_owner?.World is { } world) world.TimedCalls.Cancel(this, methodName);
    }

    public bool IsCallPending(string methodName) => _owner?.World is { } world && world.TimedCalls.IsPending(this, methodName);

    /// <summary>Asks the engine to destroy an object or component at the end of the frame, or after a delay.</summary>
    public void Destroy(EngineObject target, float delay = 0f) => World.Destroy(target, delay);

    /// <summary>Copies a template or live object into the active scene.</summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) => World.Clone(template, parent);

    public SceneObject Clone(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Clone(template, position, rotation, parent);

    /// <summary>First live component of type T in the live scenes.</summary>
    public T? FindFirst<T>() where T : class => World.FindFirst<T>();

    /// <summary>Writes one line to the debug log.</summary>
    public void Log(string line) => World.Log.Write(line);

    public override string ToString() => _destroyed ? $"(destroyed {GetType().Name})" : $"{_owner?.NameUnchecked} ({GetType().Name})";
}
