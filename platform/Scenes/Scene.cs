using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Scenes;

/// <summary>A loaded (or loading) scene: its root objects. Objects get engine calls only while it is live.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }

    /// <summary>Position in the scene list; −1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is the active one (or the kept-across-loads scene).</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object in this scene, as a root or under <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        else Add(obj);
        return obj;
    }

    /// <summary>Adds a free-standing object tree as a root of this scene; it wakes at once when the scene is live.</summary>
    public void Add(SceneObject root)
    {
        if (root.Transform.ParentUnchecked is not null) throw new InvalidOperationException("Only a root object can be added to a scene.");
        if (root._scene is not null) throw new InvalidOperationException($"'{root.Name}' already belongs to a scene.");
        root.SetSceneRecursive(this);
        RootList.Add(root);
        if (IsLive && root.ActiveInHierarchy) World.Lifecycle.Activate(root);
    }

    /// <summary>Finds a root object by name, or an object by a slash-separated path from a root.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/');
        SceneObject? current = null;
        foreach (var r in RootList) if (r.NameUnchecked == parts[0]) { current = r; break; }
        for (int i = 1; current is not null && i < parts.Length; i++) current = current.Transform.Find(parts[i])?.GameObject;
        return current;
    }
}
