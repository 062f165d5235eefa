using System.Numerics;
using Shardfront.Platform.Navigation;

namespace Shardfront.Platform.Tests.Navigation;

/// <summary>
/// Paths asked for to be planned later give the agents exactly what planning at once gives them,
/// read before the agents move or planned side by side on several cores when they move.
/// </summary>
public sealed class PathRequestTests
{
    private const int Agents = 100;

    public enum Asked { AtOnce, RequestedAndReadAtOnce, RequestedAndSpreadOverCores, RequestedOnOneCore }

    [Fact]
    public void RequestedPathsPlayOutAsPathsPlannedAtOnce()
    {
        var planned = Play(Asked.AtOnce);

        foreach (var way in new[] { Asked.RequestedAndReadAtOnce, Asked.RequestedAndSpreadOverCores, Asked.RequestedOnOneCore })
            Assert.Equal(planned, Play(way));
    }

    /// <summary>Every agent, every frame: its corners, status, distance left and position, as text that compares bit for bit.</summary>
    private static List<string> Play(Asked way)
    {
        var scene = new NavScene();
        scene.Wall(-1, -12, 1, 8);
        scene.Wall(4, -3, 12, -1);
        scene.World.Navigation.Bake();
        scene.World.Navigation.SpreadWork = way != Asked.RequestedOnOneCore;
        var agents = new List<NavAgent>();
        for (int i = 0; i < Agents; i++) agents.Add(scene.Agent(new Vector3(-16 + i % 10 * 1.2f, 0, -14 + i / 10 * 2.8f)));
        var record = new List<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            // Half the agents change their minds every half second, all in the same frame.
            if (frame % 30 == 0)
                for (int i = frame / 30 % 2; i < Agents; i += 2)
                    Ask(agents[i], new Vector3(14 - i % 5 * 2.5f, 0, -14 + (i * 7 + frame) % 28), way);
            scene.World.Step();
            foreach (var agent in agents) record.Add(Describe(agent));
        }
        return record;
    }

    private static void Ask(NavAgent agent, Vector3 goal, Asked way)
    {
        if (way == Asked.AtOnce)
        {
            agent.SetDestination(goal);
            return;
        }
        agent.RequestDestination(goal);
        // Reading plans at once; the other ways leave it to the agents' move of the frame.
        if (way == Asked.RequestedAndReadAtOnce) Assert.True(agent.RemainingDistance >= 0f);
    }

    private static string Describe(NavAgent agent) =>
        $"{agent.PathStatus} {Bits(agent.RemainingDistance)} {Bits(agent.Transform.Position.X)} {Bits(agent.Transform.Position.Z)} {string.Join(";", agent.Corners.Select(c => $"{Bits(c.X)},{Bits(c.Z)}"))}";

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("X8");
}
