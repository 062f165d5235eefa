using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Objects;

/// <summary>
/// A node of the scene graph: name, tag, physics layer, active flag, one transform and its
/// components. An object built outside any scene is an inert template until it is cloned or
/// parented into a live scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private string _tag = "Untagged";
    private string _layer = "Default";
    private bool _activeSelf = true;
    internal Scene? _scene;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public Transform Transform { get; }

    public string Name { get { ThrowIfDestroyed(); return _name; } set { ThrowIfDestroyed(); _name = value; } }
    internal string NameUnchecked => _name;
    public string Tag { get { ThrowIfDestroyed(); return _tag; } set { ThrowIfDestroyed(); _tag = value; } }
    public string Layer { get { ThrowIfDestroyed(); return _layer; } set { ThrowIfDestroyed(); _layer = value; LayerChanged?.Invoke(this); } }
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Raised when the layer changes, so physics can refresh its filters.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The scene this object lives in; none for a template.</summary>
    public Scene? Scene => _scene;

    /// <summary>The world of the scene this object lives in; none for a template.</summary>
    public World? World => _scene?.World;

    internal bool IsLive => _scene is { IsLive: true };

    public bool ActiveSelf { get { ThrowIfDestroyed(); return _activeSelf; } }
    internal bool ActiveSelfUnchecked => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            for (var t = Transform; t is not null; t = t.ParentUnchecked)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components { get { ThrowIfDestroyed(); return _components; } }
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value) return;
        bool parentActive = Transform.ParentUnchecked?.GameObject.ActiveInHierarchy ?? true;
        _activeSelf = value;
        if (!parentActive || !IsLive) return;
        if (value) World!.Lifecycle.Activate(this);
        else World!.Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; it wakes at once when the object is live and active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        if (component._owner is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component._owner = this;
        _components.Add(component);
        component.OnAttached();
        if (IsLive && ActiveInHierarchy) World!.Lifecycle.WakeAndEnable(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
            if (!c._destroyed && c is T t) results.Add(t);
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentUnchecked)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => _destroyed ? "(destroyed)" : _name;

    internal int RootIndex() => _scene?.RootList.IndexOf(this) ?? 0;

    internal void DetachFromContainer()
    {
        var parent = Transform.ParentUnchecked;
        if (parent is not null) parent.ChildList.Remove(Transform);
        else _scene?.RootList.RemoveSearchingBothEnds(this);
    }

    internal void AttachToContainer()
    {
        var parent = Transform.ParentUnchecked;
        var newScene = parent is not null ? parent.GameObject._scene : _scene;
        if (parent is null) newScene?.RootList.Add(this);
        if (!ReferenceEquals(newScene, _scene)) SetSceneRecursive(newScene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Called after a re-parent: runs activation or deactivation when that changed.</summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        if (!IsLive) return;
        bool now = ActiveInHierarchy;
        if (now && !wasActive) World!.Lifecycle.Activate(this);
        else if (!now && wasActive) World!.Lifecycle.Deactivate(this);
        else if (now) World!.Lifecycle.WakeNewcomers(this);
    }
}
