using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Drives its object over the walkable surface towards a destination: follows a shortest path,
/// accelerates, turns where it drives, slows to stop within the stopping distance and keeps
/// apart from other agents.
/// </summary>
public sealed class NavAgent : Component
{
    private Vector3 _destination;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Stops moving while true; the path is kept.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath { get; internal set; }
    public NavPathStatus PathStatus { get; internal set; } = NavPathStatus.Complete;

    /// <summary>Distance left along the path; the largest float while the agent has no path.</summary>
    public float RemainingDistance { get; internal set; } = float.MaxValue;
    public Vector3 Velocity { get; internal set; }

    /// <summary>Corners of the current path, world space; the last is the (reachable) destination.</summary>
    /// <remarks>Room for a typical path is made when the agent is built, not at its first path mid-level.</remarks>
    internal List<Vector3> Corners { get; } = new(8);
    internal int NextCorner { get; set; }

    /// <summary>Speed along the path this frame, before avoidance.</summary>
    internal float CurrentSpeed { get; set; }

    /// <summary>Plans a path to <paramref name="destination"/> at once; false when no path could be made (status invalid).</summary>
    public bool SetDestination(Vector3 destination)
    {
        _destination = destination;
        return World.Navigation.PlanPath(this, destination);
    }

    public void ResetPath()
    {
        HasPath = false;
        Corners.Clear();
        NextCorner = 0;
        RemainingDistance = float.MaxValue;
        Velocity = Vector3.Zero;
        CurrentSpeed = 0f;
    }

    protected internal override void OnEnable()
    {
        World.Navigation.Add(this);
        GetComponent<RigidBody>()?.SetDrivenByAgent(true);
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Remove(this);
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
        if (GameObject.GetComponent<RigidBody>() is { } body && !body.IsDestroyed) body.SetDrivenByAgent(false);
    }
}
