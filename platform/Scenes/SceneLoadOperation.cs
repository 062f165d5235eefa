namespace Shardfront.Platform.Scenes;

/// <summary>Progress of an asynchronous scene load; done once the scene is built and switched in.</summary>
public sealed class SceneLoadOperation
{
    internal IEnumerator<float>? Builder;
    internal Scene? Target;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public int BuildIndex { get; internal init; }
}
