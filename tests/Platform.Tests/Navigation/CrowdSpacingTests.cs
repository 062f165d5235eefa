using System.Numerics;
using Shardfront.Platform.Navigation;

namespace Shardfront.Platform.Tests.Navigation;

/// <summary>
/// A crowd dropped in a heap against a wall spreads until no two agents overlap, stays on the
/// surface, then stands still; and it does so bit for bit the same with its steps spread over
/// cores or kept on one.
/// </summary>
public sealed class CrowdSpacingTests
{
    private const int Agents = 300;

    [Fact]
    public void AHeapedCrowdSpreadsApartOnTheSurfaceAndStandsStillTheSameOnOneCoreOrMany()
    {
        var spread = Play(spread: true, out var scene, out var agents);

        for (int i = 0; i < Agents; i++)
        {
            var a = agents[i].Transform.Position;
            Assert.True(scene.World.Navigation.IsWalkable(a), $"agent {i} left the surface at {a}");
            for (int j = i + 1; j < Agents; j++)
            {
                float apart = Flat(a - agents[j].Transform.Position).Length();
                Assert.True(apart >= 0.999f * (agents[i].Radius + agents[j].Radius), $"agents {i} and {j} overlap: {apart}");
            }
        }
        var settled = Positions(agents);
        scene.World.StepSeconds(1f);
        Assert.Equal(settled, Positions(agents));
        Assert.Equal(spread, Play(spread: false, out _, out _));
    }

    /// <summary>Every agent's position after each of the frames of the spreading, as text that compares bit for bit.</summary>
    private static List<string> Play(bool spread, out NavScene scene, out List<NavAgent> agents)
    {
        scene = new NavScene();
        scene.Wall(4, -19, 6, 19);
        scene.World.Navigation.Bake();
        scene.World.Navigation.SpreadWork = spread;
        scene.World.Navigation.SpreadFromAgents = 64;
        agents = new List<NavAgent>();
        for (int i = 0; i < Agents; i++)
        {
            // Two agents on every spot of a heap pressed to the wall: pushes that part them must also stay off it.
            var agent = scene.Agent(new Vector3(3.4f - i / 2 % 10 * 0.3f, 0, -2.5f + i / 20 * 0.35f));
            agent.Radius = i % 3 == 0 ? 0.8f : 0.5f;
            agents.Add(agent);
        }
        var record = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            scene.World.Step();
            foreach (var agent in agents) record.Add(agent.Transform.Position.ToString("R", null));
        }
        return record;
    }

    private static Vector3[] Positions(List<NavAgent> agents) => agents.Select(a => a.Transform.Position).ToArray();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
