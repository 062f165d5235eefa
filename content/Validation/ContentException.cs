namespace Shardfront.Content.Validation;

/// <summary>Authored content breaks a rule the game relies on; the message lists every problem, each naming its object.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string sceneName, IReadOnlyList<string> problems)
        : base($"Scene '{sceneName}' cannot be loaded:\n  " + string.Join("\n  ", problems))
    {
        SceneName = sceneName;
        Problems = problems;
    }

    public string SceneName { get; }
    public IReadOnlyList<string> Problems { get; }
}
