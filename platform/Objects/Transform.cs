using System.Numerics;

namespace Shardfront.Platform.Objects;

/// <summary>
/// Pose of a scene object: local position, rotation and scale under an optional parent, with the
/// world pose derived on demand and cached until the object or an ancestor moves.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private readonly SiblingList _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _watched;
    private static long _watchedMoves;
    private static long _reparents;
    private long _reparentedAt;

    /// <summary>Changes of this transform itself; <see cref="Version"/> adds those of its ancestors.</summary>
    private int _ownVersion;

    internal Transform(SceneObject owner) => _owner = owner;

    internal SceneObject Owner => _owner;

    public SceneObject GameObject { get { _owner.ThrowIfDestroyed(); return _owner; } }
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Bumped on every change of this transform or an ancestor; physics and renderers use it to skip work.</summary>
    /// <remarks>
    /// The sum of the own change counts up the parent chain, so a change costs one increment and no
    /// walk over the descendants; it only grows, as a new parent is made up for in the own count.
    /// </remarks>
    public int Version
    {
        get
        {
            int version = _ownVersion;
            for (var p = _parent; p is not null; p = p._parent) version += p._ownVersion;
            return version;
        }
    }

    /// <summary>
    /// Reads the world position and marks this transform watched: from now on, the first change of
    /// its world pose after each read (its own or an ancestor's) moves <see cref="WatchedMoves"/> on.
    /// A cache of many positions reads them this way and stays valid while that count stands.
    /// </summary>
    public Vector3 WatchPosition()
    {
        var position = Position;
        _watched = true;
        return position;
    }

    /// <summary>
    /// Grows with changes of watched transforms (see <see cref="WatchPosition"/>), in every world of
    /// the process: a cache may be dropped for another world's change, never kept past one of its own.
    /// </summary>
    public static long WatchedMoves => Interlocked.Read(ref _watchedMoves);

    /// <summary>
    /// The latest change of parent of this transform or one of its ancestors, on a count shared by
    /// the whole process: what was found by walking up from here holds while it stays the same.
    /// </summary>
    internal long ReparentedAt
    {
        get
        {
            long at = _reparentedAt;
            for (var p = _parent; p is not null; p = p._parent) at = Math.Max(at, p._reparentedAt);
            return at;
        }
    }

    public Transform? Parent { get { _owner.ThrowIfDestroyed(); return _parent; } }
    public int ChildCount { get { _owner.ThrowIfDestroyed(); return _children.Count; } }
    public Transform GetChild(int index) { _owner.ThrowIfDestroyed(); return _children[index]; }
    internal SiblingList ChildList => _children;

    /// <summary>Makes room for <paramref name="count"/> children, for a container that takes objects during play.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get { _owner.ThrowIfDestroyed(); return _localPosition; }
        set { _owner.ThrowIfDestroyed(); _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get { _owner.ThrowIfDestroyed(); return _localRotation; }
        set { _owner.ThrowIfDestroyed(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get { _owner.ThrowIfDestroyed(); return _localScale; }
        set { _owner.ThrowIfDestroyed(); _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld { get { _owner.ThrowIfDestroyed(); Refresh(); return _world; } }

    public Vector3 Position
    {
        get { _owner.ThrowIfDestroyed(); Refresh(); return _world.Translation; }
        set
        {
            _owner.ThrowIfDestroyed();
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { _owner.ThrowIfDestroyed(); Refresh(); return _worldRotation; }
        set
        {
            _owner.ThrowIfDestroyed();
            _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns +z towards a world point, keeping world up above.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>Rotates about an axis given in local space by the given degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Rotations.Deg2Rad);

    public int SiblingIndex
    {
        get { _owner.ThrowIfDestroyed(); return _parent is null ? _owner.RootIndex() : _parent._children.IndexOf(this); }
        set
        {
            _owner.ThrowIfDestroyed();
            if (_parent is null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public int GetSiblingIndex() => SiblingIndex;
    public void SetSiblingIndex(int index) => SiblingIndex = index;

    /// <summary>Re-parents this transform; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        _owner.ThrowIfDestroyed();
        parent?._owner.ThrowIfDestroyed();
        if (ReferenceEquals(parent, _parent)) return;
        for (var p = parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorldPose) { pos = Position; rot = Rotation; scale = LossyScale; }
        bool wasActive = _owner.ActiveInHierarchy;
        int version = Version;

        _owner.DetachFromContainer();
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        _owner.AttachToContainer();

        if (keepWorldPose)
        {
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = Quaternion.Normalize(parent is null ? rot : Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        Reparented(version);
        _owner.OnHierarchyChanged(wasActive);
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public Transform? Find(string name) => Find(name.AsSpan());

    /// <summary>The first child of that name; a slice of a longer path finds without making a string.</summary>
    public Transform? Find(ReadOnlySpan<char> name)
    {
        foreach (var c in _children) if (name.SequenceEqual(c._owner.NameUnchecked)) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void MarkDirty()
    {
        _ownVersion++;
        Invalidate();
    }

    /// <summary>
    /// Marks the cached world pose stale down the subtree. A stale transform's descendants are all
    /// stale already (refreshing one refreshes its ancestors first), so the walk stops there and a
    /// transform set several times a frame walks its subtree once.
    /// </summary>
    private void Invalidate()
    {
        if (_dirty) return;
        _dirty = true;
        if (_watched) Interlocked.Increment(ref _watchedMoves);
        foreach (var c in _children) c.Invalidate();
    }

    /// <summary>After a change of parent: the version moves on past the one before, and the whole subtree is stale.</summary>
    private void Reparented(int versionBefore)
    {
        _reparentedAt = Interlocked.Increment(ref _reparents);
        int ancestors = Version - _ownVersion;
        _ownVersion = versionBefore + 1 - ancestors;
        _dirty = false;
        Invalidate();
    }

    /// <remarks>
    /// Safe for many threads reading poses at once while none changes one (the engine's passes over
    /// a crowd): two that refresh the same transform work out the same pose, and one that finds it
    /// fresh sees the whole pose written before the mark was cleared.
    /// </remarks>
    private void Refresh()
    {
        if (!Volatile.Read(ref _dirty)) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        Volatile.Write(ref _dirty, false);
    }

    internal Transform? ParentUnchecked => _parent;
    internal void SetParentUnchecked(Transform? parent)
    {
        int version = Version;
        _parent = parent;
        Reparented(version);
    }
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
