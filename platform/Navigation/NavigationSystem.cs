using System.Numerics;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// The walkable surface of the active scene and the agents on it. Until a surface is baked the
/// whole plane is walkable and paths are straight lines.
/// </summary>
public sealed class NavigationSystem
{
    private readonly World _world;
    private readonly List<NavAgent> _agents = new();

    internal NavigationSystem(World world) => _world = world;

    public IReadOnlyList<NavAgent> Agents => _agents;

    internal void Add(NavAgent agent) { if (!_agents.Contains(agent)) _agents.Add(agent); }
    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal bool PlanPath(NavAgent agent, Vector3 destination)
    {
        agent.Corners.Clear();
        agent.Corners.Add(destination);
        agent.NextCorner = 0;
        agent.HasPath = true;
        agent.PathStatus = NavPathStatus.Complete;
        agent.RemainingDistance = Vector3.Distance(Flat(agent.Transform.Position), Flat(destination));
        return true;
    }

    internal void Update(float dt)
    {
        _ = _world;
        foreach (var agent in _agents.ToArray())
        {
            if (!agent.HasPath || agent.IsStopped) continue;
            var pos = agent.Transform.Position;
            var target = agent.Corners[^1];
            var delta = Flat(target) - Flat(pos);
            var dist = delta.Length();
            agent.RemainingDistance = dist;
            if (dist <= MathF.Max(agent.StoppingDistance, 0.01f)) { agent.Velocity = Vector3.Zero; continue; }
            var step = MathF.Min(dist, agent.Speed * dt);
            var dir = delta / dist;
            agent.Transform.Position = pos + dir * step;
            agent.Velocity = dir * agent.Speed;
            agent.RemainingDistance = dist - step;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
