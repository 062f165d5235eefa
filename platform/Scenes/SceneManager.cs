namespace Shardfront.Platform.Scenes;

/// <summary>
/// The scene list and scene switching. Loads replace the active scene (single mode); the switch
/// happens at the end of the frame in which building finished. Objects kept across loads live on.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<ISceneSource> _sources = new();
    private SceneLoadOperation? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, "KeptAcrossLoads", -1) { IsLive = true };
    }

    /// <summary>The active scene; an empty scene until the first load.</summary>
    public Scene Active { get; private set; } = null!;

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Persistent { get; }

    public int SceneCount => _sources.Count;

    /// <summary>Raised after a loaded scene was switched in and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    internal void CreateInitial() => Active = new Scene(_world, "Empty", -1) { IsLive = true };

    public void Register(ISceneSource source)
    {
        if (FindSource(source.BuildIndex) is not null) throw new InvalidOperationException($"Build index {source.BuildIndex} is taken.");
        _sources.Add(source);
    }

    public ISceneSource? FindSource(int buildIndex)
    {
        foreach (var s in _sources) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    public ISceneSource? FindSource(string name)
    {
        foreach (var s in _sources) if (s.Name == name) return s;
        return null;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) => Begin(FindSource(buildIndex) ?? throw Unknown(buildIndex.ToString()));
    public SceneLoadOperation LoadAsync(string name) => Begin(FindSource(name) ?? throw Unknown(name));

    /// <summary>Builds the scene now; it replaces the active scene at the end of this frame.</summary>
    public void Load(int buildIndex) => Finish(Begin(FindSource(buildIndex) ?? throw Unknown(buildIndex.ToString())));
    public void Load(string name) => Finish(Begin(FindSource(name) ?? throw Unknown(name)));

    /// <summary>True while a load is being built or waits to be switched in.</summary>
    public bool IsLoading => _pending is not null;

    private static ArgumentException Unknown(string what) => new($"No scene '{what}' in the scene list.");

    private SceneLoadOperation Begin(ISceneSource source)
    {
        var scene = new Scene(_world, source.Name, source.BuildIndex);
        var op = new SceneLoadOperation { BuildIndex = source.BuildIndex, Target = scene };
        op.Builder = source.Build(scene).GetEnumerator();
        _pending = op;
        return op;
    }

    private void Finish(SceneLoadOperation op)
    {
        try
        {
            while (op.Builder!.MoveNext()) op.Progress = Math.Clamp(op.Builder.Current, 0f, 0.99f);
        }
        catch
        {
            _pending = null;
            throw;
        }
        op.Builder = null;
    }

    /// <summary>End of frame: advance the pending build one chunk; switch when it is complete.</summary>
    internal void EndFrame()
    {
        var op = _pending;
        if (op is null) return;
        if (op.Builder is not null)
        {
            bool more;
            try
            {
                more = op.Builder.MoveNext();
            }
            catch (Exception e)
            {
                // A scene that cannot be built is never switched in: the current scene stays.
                _pending = null;
                _world.ReportError($"scene '{op.Target!.Name}'", e);
                return;
            }
            if (more)
            {
                op.Progress = Math.Clamp(op.Builder.Current, 0f, 0.99f);
                return;
            }
            op.Builder = null;
            return; // switch at the end of the next frame, so the last progress is seen
        }
        _pending = null;
        Switch(op);
    }

    private void Switch(SceneLoadOperation op)
    {
        var old = Active;
        old.IsLive = false;
        _world.DestroySceneNow(old);
        var scene = op.Target!;
        Active = scene;
        scene.IsLive = true;
        op.Progress = 1f;
        op.IsDone = true;
        foreach (var root in scene.RootList.ToArray())
            if (root.ActiveInHierarchy) _world.Lifecycle.Activate(root);
        SceneLoaded?.Invoke(scene);
    }
}
