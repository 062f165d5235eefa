namespace Shardfront.Platform.Scenes;

/// <summary>
/// Authored content of one scene. <see cref="Build"/> fills a fresh scene and yields its progress
/// (0 to 1) between chunks of work, so an asynchronous load spreads over frames.
/// </summary>
public interface ISceneSource
{
    string Name { get; }
    int BuildIndex { get; }
    IEnumerable<float> Build(Scene scene);
}
