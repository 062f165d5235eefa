namespace Shardfront.Content.Autopilot;

/// <summary>Where the autopilot drives next and how close counts as there; no target means let go.</summary>
internal readonly record struct Goal(string Name, Vector3? Target, float Arrive = 0.5f)
{
    public static Goal Release(string name) => new(name, null);
}
