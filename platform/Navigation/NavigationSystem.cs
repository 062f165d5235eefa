using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;
using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// The walkable surface of the active scene and the agents on it. Until a surface is baked the
/// whole plane is walkable and paths are straight lines.
/// </summary>
/// <remarks>
/// Content bakes with <see cref="Bake(Scene)"/> at the end of building a level; the surface then
/// takes over when that scene switches in. A scene that switches in without one is baked then.
/// </remarks>
public sealed class NavigationSystem
{
    /// <summary>How much farther than touching the crowd's neighbours are gathered, for the pushes of the passes after.</summary>
    private const float NeighbourSlack = 0.5f;

    /// <summary>
    /// An agent this close to its stopping distance has arrived: float arithmetic leaves a drive
    /// that just stopped a hair off it, and a drive asked for again from there must not creep on
    /// the spot.
    /// </summary>
    private const float ArrivalTolerance = 1e-3f;

    private readonly World _world;
    private readonly List<NavAgent> _agents = new();

    /// <summary>Where each agent stood before this frame's moves, where it goes, and its radius: read by its neighbours many times.</summary>
    private Vector3[] _start = new Vector3[64];
    private Vector3[] _positions = new Vector3[64];
    private float[] _radii = new float[64];
    private readonly AgentBins _bins = new();
    private readonly AgentSteps _steps = new();
    private readonly CrowdSpacing _spacing = new();
    private readonly LaneScratch _scratch = new();

    /// <summary>
    /// From this many paths asked for in one frame, they are planned on several cores. The shipped
    /// levels' armies stay below it, so their surfaces never get the workers' search spaces (a few
    /// megabytes each on a large level); a crowd's scene makes them at its first burst.
    /// </summary>
    private const int SpreadPlans = 48;

    private readonly List<NavAgent> _pending = new();
    private readonly PendingPlans _planning = new();
    private NavPathfinder[] _lanes = [];
    private NavGrid? _lanesGrid;

    /// <summary>False keeps every path and every agent's step on the world's own thread; results are the same either way.</summary>
    public bool SpreadWork { get; set; } = true;

    /// <summary>
    /// From this many agents their steps are spread over the cores. The shipped levels' armies stay
    /// below it and never wake the workers; the steps are worked out the same way either side of it.
    /// </summary>
    public int SpreadFromAgents { get; set; } = 512;
    private float _widestReach;
    private float _longestStep;
    private NavGrid? _grid;
    private NavPathfinder? _pathfinder;
    private NavGrid? _pendingGrid;
    private Scene? _pendingScene;

    internal NavigationSystem(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public IReadOnlyList<NavAgent> Agents => _agents;

    public NavBakeSettings Settings { get; } = new();

    /// <summary>True once a surface was baked for the active scene; false means everything is walkable.</summary>
    public bool HasSurface => _grid is not null;

    /// <summary>Bakes the active scene's surface now.</summary>
    public void Bake() => Bake(_world.Scenes.Active);

    /// <summary>
    /// Bakes <paramref name="scene"/>'s surface from its static solid colliders. For the active scene it
    /// takes over at once and agents plan their paths again; for a scene still being built it waits
    /// until that scene switches in.
    /// </summary>
    public void Bake(Scene scene)
    {
        var grid = NavGridBaker.Bake(scene, Settings);
        if (ReferenceEquals(scene, _world.Scenes.Active)) Use(grid);
        else
        {
            _pendingGrid = grid;
            _pendingScene = scene;
        }
    }

    /// <summary>True when <paramref name="point"/> stands on the walkable surface (always, before a bake).</summary>
    public bool IsWalkable(Vector3 point) => _grid is null || _grid.IsWalkable(_grid.IndexAt(point));

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/>, at surface height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onSurface)
    {
        onSurface = point;
        if (_grid is null) return true;
        int cell = _grid.NearestWalkable(point, maxDistance);
        if (cell < 0) return false;
        onSurface = _grid.IndexAt(point) == cell ? new Vector3(point.X, _grid.Heights[cell], point.Z) : _grid.Center(cell);
        return true;
    }

    /// <summary>
    /// True when an agent could walk from <paramref name="from"/> to <paramref name="to"/> on the
    /// surface baked for <paramref name="scene"/> (in use or waiting to switch in): both points lie
    /// within <paramref name="reach"/> of the surface, in one connected part of it. Always true for
    /// a scene without a surface, where everything is walkable.
    /// </summary>
    public bool CanWalk(Scene scene, Vector3 from, Vector3 to, float reach)
    {
        var grid = ReferenceEquals(scene, _pendingScene) ? _pendingGrid : ReferenceEquals(scene, _world.Scenes.Active) ? _grid : null;
        if (grid is null) return true;
        int start = grid.NearestWalkable(from, reach), end = grid.NearestWalkable(to, reach);
        return start >= 0 && end >= 0 && grid.Regions[start] == grid.Regions[end];
    }

    internal void Add(NavAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Makes room for a level's agents, switched on or not, so pooled units join and drive without growing the lists.</summary>
    internal void Reserve(int agents)
    {
        _agents.EnsureCapacity(agents);
        if (_start.Length < agents) Grow(agents);
        _pending.EnsureCapacity(agents);
    }

    internal bool PlanPath(NavAgent agent, Vector3 destination) => PlanPath(agent, agent.Transform.Position, destination, _pathfinder);

    /// <summary>Queues the agent's path from <paramref name="start"/>; a request already queued is replaced.</summary>
    internal void RequestPath(NavAgent agent, Vector3 start)
    {
        agent.PendingStart = start;
        agent.PlanPending = true;
        if (agent.PlanQueued) return;
        agent.PlanQueued = true;
        _pending.Add(agent);
    }

    /// <summary>Plans one queued path now: its state was read before the agents moved.</summary>
    internal void PlanNow(NavAgent agent)
    {
        agent.PlanPending = false;
        PlanPath(agent, agent.PendingStart, agent.Destination, _pathfinder);
    }

    /// <summary>Every queued path, spread over the cores when there are many; each writes only its own agent.</summary>
    private void PlanAllPending()
    {
        if (_pending.Count == 0) return;
        if (_pathfinder is not null && _pending.Count >= SpreadPlans && SpreadWork)
        {
            PrepareLanes();
            _planning.Run(this);
        }
        else
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i].PlanPending) PlanNow(_pending[i]);
        foreach (var agent in _pending) agent.PlanQueued = false;
        _pending.Clear();
    }

    /// <summary>A search space per worker thread, made the first time paths are spread over them.</summary>
    private void PrepareLanes()
    {
        int lanes = WorkerPool.Shared.Lanes;
        if (_lanes.Length == lanes && ReferenceEquals(_lanesGrid, _grid)) return;
        _lanes = new NavPathfinder[lanes];
        _lanes[0] = _pathfinder!;
        for (int i = 1; i < lanes; i++) _lanes[i] = new NavPathfinder(_grid!);
        _lanesGrid = _grid;
    }

    /// <summary>Runs the queued plans of a frame as parallel work.</summary>
    private sealed class PendingPlans : IParallelWork
    {
        private NavigationSystem? _system;

        public void Run(NavigationSystem system)
        {
            _system = system;
            WorkerPool.Shared.For(system._pending.Count, this);
            _system = null;
        }

        public void Run(int index, int lane)
        {
            var system = _system!;
            var agent = system._pending[index];
            if (!agent.PlanPending) return;
            agent.PlanPending = false;
            system.PlanPath(agent, agent.PendingStart, agent.Destination, system._lanes[lane]);
        }
    }

    /// <remarks>Reads only the grid and writes only <paramref name="agent"/>, so plans of different agents may run at once.</remarks>
    private bool PlanPath(NavAgent agent, Vector3 start, Vector3 destination, NavPathfinder? pathfinder)
    {
        agent.NextCorner = 0;
        var status = NavPathStatus.Complete;
        if (pathfinder is null)
        {
            agent.Corners.Clear();
            agent.Corners.Add(destination);
        }
        else status = pathfinder.Plan(start, destination, Settings.SnapDistance, agent.Corners);
        agent.PathStatus = status;
        if (status == NavPathStatus.Invalid)
        {
            agent.ResetPath();
            agent.PathStatus = NavPathStatus.Invalid;
            return false;
        }
        agent.HasPath = true;
        agent.RemainingDistance = Remaining(agent, start);
        return true;
    }

    internal void Update(float dt)
    {
        if (dt <= 0f) return;
        PlanAllPending();
        int count = _agents.Count;
        GatherAgents(count, dt);
        var start = _start.AsSpan(0, count);
        _bins.Bin(start, _widestReach + _longestStep + 1e-3f);
        start.CopyTo(_positions);
        bool spread = SpreadWork && count >= SpreadFromAgents;
        _scratch.Prepare(spread);
        _steps.Run(this, AgentPhase.Drive, dt, spread);
        _spacing.Run(_positions, _radii, count, _widestReach / 2f, NeighbourSlack, _grid, spread);
        _steps.Run(this, AgentPhase.Settle, dt, spread);
    }

    /// <summary>Where every agent stands and how far it reaches, read once on this thread before any agent moves.</summary>
    private void GatherAgents(int count, float dt)
    {
        if (_start.Length < count) Grow(_agents.Capacity);
        _widestReach = 0f;
        _longestStep = 0f;
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i];
            _start[i] = agent.Transform.Position;
            _radii[i] = agent.Radius;
            _widestReach = MathF.Max(_widestReach, 2f * agent.Radius);
            _longestStep = MathF.Max(_longestStep, agent.Speed * dt);
        }
    }

    private void Grow(int agents)
    {
        _start = new Vector3[agents];
        _positions = new Vector3[agents];
        _radii = new float[agents];
    }

    private enum AgentPhase { Drive, Settle }

    /// <summary>Drives or settles the agents a chunk at a time; each agent writes only itself.</summary>
    private sealed class AgentSteps : IParallelWork
    {
        private NavigationSystem? _system;
        private AgentPhase _phase;
        private float _dt;

        public void Run(NavigationSystem system, AgentPhase phase, float dt, bool spread)
        {
            _system = system;
            _phase = phase;
            _dt = dt;
            AgentChunks.Run(system._agents.Count, this, spread);
            _system = null;
        }

        public void Run(int index, int lane)
        {
            var system = _system!;
            for (int i = AgentChunks.First(index), end = AgentChunks.End(index, system._agents.Count); i < end; i++)
                if (_phase == AgentPhase.Drive) system.Drive(system._agents[i], i, _dt, lane);
                else system.Settle(system._agents[i], system._positions[i], _dt);
        }
    }

    private void Drive(NavAgent agent, int index, float dt, int lane)
    {
        if (!agent.HasPath || agent.IsStopped || agent.Corners.Count == 0)
        {
            agent.CurrentSpeed = 0f;
            return;
        }
        var position = _start[index];
        float remaining = Remaining(agent, position);
        float toStop = remaining - agent.StoppingDistance;
        if (toStop <= ArrivalTolerance)
        {
            agent.CurrentSpeed = 0f;
            return;
        }
        float accel = MathF.Max(agent.Acceleration, 1e-3f);
        float speed = MathF.Min(agent.Speed, agent.CurrentSpeed + accel * dt);
        speed = MathF.Min(speed, MathF.Sqrt(2f * accel * toStop));
        speed = MathF.Max(speed, MathF.Min(agent.Speed, accel * dt));
        float step = speed * dt;
        bool arrives = step >= toStop;
        if (arrives) step = toStop;
        var moved = GiveWay(index, position, Advance(agent, position, step, out var heading), lane);
        Turn(agent, heading, dt);
        agent.CurrentSpeed = arrives ? 0f : speed;
        _positions[index] = moved;
    }

    /// <summary>Walks <paramref name="step"/> metres along the corners, passing as many as the step reaches.</summary>
    private static Vector3 Advance(NavAgent agent, Vector3 position, float step, out Vector3 heading)
    {
        var corners = agent.Corners;
        heading = Vector3.Zero;
        var p = new Vector2(position.X, position.Z);
        while (agent.NextCorner < corners.Count)
        {
            var corner = corners[agent.NextCorner];
            var target = new Vector2(corner.X, corner.Z);
            var delta = target - p;
            float length = delta.Length();
            if (length > 1e-6f) heading = new Vector3(delta.X, 0, delta.Y) / length;
            if (length > step)
            {
                p += delta / length * step;
                break;
            }
            p = target;
            step -= length;
            if (agent.NextCorner == corners.Count - 1) break;
            agent.NextCorner++;
        }
        return new Vector3(p.X, position.Y, p.Y);
    }

    private static void Turn(NavAgent agent, Vector3 heading, float dt)
    {
        if (heading == Vector3.Zero) return;
        var t = agent.Transform;
        var forward = t.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        float wanted = MathF.Atan2(heading.X, heading.Z) * Rotations.Rad2Deg;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        if (delta == 0f) return;
        float limit = agent.AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -limit, limit);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.Deg2Rad);
    }

    /// <summary>
    /// A move that would close in on an agent it already touches slides along that agent instead,
    /// and turns to its right when it meets it head on, so crowds settle side by side. The others
    /// are where they stood before anyone moved this frame, so every agent gives way at once.
    /// </summary>
    private Vector3 GiveWay(int index, Vector3 from, Vector3 to, int lane)
    {
        float radius = _radii[index];
        var near = _scratch.Near(lane);
        _bins.Near(from, GiveWayReach(radius), near, _scratch.Walked(lane));
        for (int n = 0; n < near.Count; n++)
        {
            int j = near[n];
            if (j == index) continue;
            var other = _start[j];
            float reach = radius + _radii[j];
            float after = NavGrid.FlatDistanceSquared(to, other);
            if (after >= reach * reach || after >= NavGrid.FlatDistanceSquared(from, other)) continue;
            var move = to - from;
            var away = new Vector3(from.X - other.X, 0, from.Z - other.Z);
            float length = away.Length();
            if (length < 1e-5f) continue;
            away /= length;
            var slide = move - away * Vector3.Dot(move, away);
            if (slide.LengthSquared() < 0.09f * move.LengthSquared()) slide = new Vector3(move.Z, 0, -move.X);
            var slid = from + slide;
            to = IsWalkable(slid) ? slid : from;
        }
        return to;
    }

    /// <summary>How far from an agent of <paramref name="radius"/> another may stand that it touches after its step.</summary>
    private float GiveWayReach(float radius) => radius + _widestReach / 2f + _longestStep + 1e-3f;

    private void Settle(NavAgent agent, Vector3 position, float dt)
    {
        var t = agent.Transform;
        var before = t.Position;
        if (_grid is not null && _grid.IndexAt(position) is var cell && cell >= 0 && _grid.IsCovered(cell))
            position.Y = _grid.Heights[cell];
        if (position != before) t.Position = position;
        agent.Velocity = (position - before) / dt;
        if (!agent.HasPath) return;
        float remaining = Remaining(agent, position);
        // An agent that just stopped at its stopping distance reads exactly that distance, so "arrived" holds.
        if (agent.CurrentSpeed == 0f && MathF.Abs(remaining - agent.StoppingDistance) < ArrivalTolerance) remaining = agent.StoppingDistance;
        agent.RemainingDistance = remaining;
    }

    private static float Remaining(NavAgent agent, Vector3 position)
    {
        var corners = agent.Corners;
        if (corners.Count == 0) return 0f;
        var p = new Vector2(position.X, position.Z);
        float total = 0f;
        for (int i = agent.NextCorner; i < corners.Count; i++)
        {
            var c = new Vector2(corners[i].X, corners[i].Z);
            total += Vector2.Distance(p, c);
            p = c;
        }
        return total;
    }

    private void Use(NavGrid? grid)
    {
        // Paths asked for on the surface in use are planned on it, as they would have been at once.
        PlanAllPending();
        _grid = grid;
        _pathfinder = grid is null ? null : new NavPathfinder(grid);
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].HasPath) PlanPath(_agents[i], _agents[i].Destination);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (ReferenceEquals(scene, _pendingScene)) Use(_pendingGrid);
        else Use(NavGridBaker.Bake(scene, Settings));
        _pendingGrid = null;
        _pendingScene = null;
    }
}
