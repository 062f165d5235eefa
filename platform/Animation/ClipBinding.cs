using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Animation;

/// <summary>
/// A clip's curves and events bound to one animated object: the transform each curve drives
/// (none where the path finds nothing) and the receivers of each event, resolved once.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Action?[] _receivers;
    private readonly bool[] _resolved;
    private int _componentCount;

    public ClipBinding(AnimationClip clip, SceneObject root)
    {
        Clip = clip;
        Targets = new Transform?[clip.Curves.Count];
        _receivers = new Action?[clip.Events.Count];
        _resolved = new bool[clip.Events.Count];
        Resolve(root);
    }

    /// <summary>
    /// Looks every curve's path up again; event receivers too when the root's components changed.
    /// Rocks rebind their shake on every hit, so this reuses the binding instead of making a new one.
    /// </summary>
    public void Resolve(SceneObject root)
    {
        for (int i = 0; i < Targets.Length; i++) Targets[i] = Resolve(root.Transform, Clip.Curves[i].Path);
        if (root.ComponentList.Count == _componentCount) return;
        _componentCount = root.ComponentList.Count;
        Array.Clear(_receivers);
        Array.Clear(_resolved);
    }

    public AnimationClip Clip { get; }
    public Transform?[] Targets { get; }

    /// <summary>The calls of event <paramref name="index"/> on the root's components, or none when nothing receives it.</summary>
    public Action? Receiver(int index, SceneObject root, World world)
    {
        if (_resolved[index]) return _receivers[index];
        _resolved[index] = true;
        var e = Clip.Events[index];
        var name = e.MethodName;
        Action? calls = null;
        foreach (var c in root.ComponentList)
        {
            if (EventMethods.Find(c.GetType(), name, e.Argument.HasValue) is not { } m) continue;
            if (e.Argument is { } argument)
            {
                var call = m.CreateDelegate<Action<float>>(c);
                calls += () => call(argument);
            }
            else calls += m.CreateDelegate<Action>(c);
        }
        if (calls is null) world.Log.Write($"Animation event '{name}' of clip '{Clip.Name}' on '{root.NameUnchecked}' has no receiver.");
        _receivers[index] = calls;
        return calls;
    }

    private static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        Transform? t = root;
        foreach (var part in path.AsSpan().Split('/'))
        {
            t = t.Find(path.AsSpan()[part]);
            if (t is null) return null;
        }
        return t;
    }
}
