namespace Shardfront.Content.Autopilot;

/// <summary>
/// What the autopilot does this frame: drive towards <see cref="Target"/> until within
/// <see cref="Arrive"/>, or steer along <see cref="Heading"/>; with neither it lets go of the stick.
/// </summary>
internal readonly record struct Goal(PlanLabel Label, Vector3? Target, float Arrive = 0.5f, Vector2? Heading = null)
{
    public static Goal Release(string name) => new(name, null);

    public static Goal Steer(string name, Vector2 heading) => new(name, null, 0f, heading);
}
