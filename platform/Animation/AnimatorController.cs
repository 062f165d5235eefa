namespace Shardfront.Platform.Animation;

/// <summary>
/// A state machine defined in code: states with a clip, speed and loop flag, a default state,
/// parameters and transitions. Shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
}
