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

    private bool _hasPath;
    private NavPathStatus _pathStatus = NavPathStatus.Complete;
    private float _remainingDistance = float.MaxValue;

    public bool HasPath
    {
        get { PlanIfPending(); return _hasPath; }
        internal set => _hasPath = value;
    }

    public NavPathStatus PathStatus
    {
        get { PlanIfPending(); return _pathStatus; }
        internal set => _pathStatus = value;
    }

    /// <summary>Distance left along the path; the largest float while the agent has no path.</summary>
    public float RemainingDistance
    {
        get { PlanIfPending(); return _remainingDistance; }
        internal set => _remainingDistance = value;
    }

    /// <summary>True from <see cref="RequestDestination"/> until its path is planned.</summary>
    internal bool PlanPending { get; set; }

    /// <summary>On the navigation's list of paths to plan, once however often it asked.</summary>
    internal bool PlanQueued { get; set; }

    /// <summary>Where the agent stood when its pending path was asked for: the path starts there.</summary>
    internal Vector3 PendingStart { get; set; }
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
        PlanPending = false;
        return World.Navigation.PlanPath(this, destination);
    }

    /// <summary>
    /// Asks for a path to <paramref name="destination"/> from where the agent stands now, planned by
    /// the time the agent next moves, or at once when its path is read before: the same path that
    /// <see cref="SetDestination"/> would plan. Many agents asking in one frame are planned side by side on
    /// several cores.
    /// </summary>
    public void RequestDestination(Vector3 destination)
    {
        _destination = destination;
        World.Navigation.RequestPath(this, Transform.Position);
    }

    private void PlanIfPending()
    {
        if (PlanPending) World.Navigation.PlanNow(this);
    }

    public void ResetPath()
    {
        PlanPending = false;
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
