/*
 * Drives agents over the flat ground of NavScene and checks how they plan, move, stop and keep
 * apart. The agent tests share one order: build the walls, bake the surface, then add agents, set
 * destinations and step the world. A path can be read straight after SetDestination, while
 * positions change only as the world steps. The last test loads a scene through the world instead
 * and checks when its surface appears.
 */
using System.Numerics;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void PathGoesAroundAnObstacleOnTheGroundSurface()
    {
        var scene = new NavScene();
        scene.Wall(-1, -10, 1, 10);
        scene.World.Navigation.Bake();
        // The agent starts 4.7 m above the ground top; the last assertion wants it at y = 0.3, so
        // moving also has to bring it down to the surface.
        var agent = scene.Agent(new Vector3(-6, 5, 0));
        var goal = new Vector3(6, 0, 0);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The straight line is 12 m but crosses the wall, which reaches to z = ±10. Two legs by
        // way of (0, 11) measure 2 × √(36 + 121) ≈ 25.1 m, so the path must be longer than about
        // 24.6 m.
        Assert.True(agent.RemainingDistance > 2 * Vector2.Distance(new(-6, 0), new(0, 11)) - 0.5f);

        // The cap of 720 frames ends the loop for an agent that gets stuck, and the arrival check
        // after it then fails.
        for (int frame = 0; frame < 60 * 12 && !NavScene.Arrived(agent); frame++)
        {
            scene.World.Step();
            var p = agent.Transform.Position;
            // The wall's faces lie at x = ±1 and z = ±10. The agent's centre must stay 0.4 m
            // outside them, which leaves 0.1 m of slack on its 0.5 m clearance.
            Assert.False(MathF.Abs(p.X) < 1.4f && MathF.Abs(p.Z) < 10.4f, $"inside the wall at {p}");
        }

        Assert.True(NavScene.Arrived(agent));
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(goal with { Y = NavScene.GroundTop }, agent.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void AgentStopsExactlyAtItsStoppingDistanceAndStays(float stopping)
    {
        var scene = new NavScene();
        scene.World.Navigation.Bake();
        var agent = scene.Agent(new Vector3(-8, 0, 3), stopping: stopping);
        agent.SetDestination(new Vector3(8, 0, 3));
        // Read before any step: the distance runs to the destination itself, 8 − (−8) = 16, with
        // the stopping distance not taken off.
        Assert.Equal(16f, agent.RemainingDistance, 3);

        scene.World.StepSeconds(5f);

        // Equal to the stopping distance counts as arrived.
        Assert.Equal(stopping, agent.RemainingDistance);
        Assert.True(NavScene.Arrived(agent));
        // With a stopping distance of 2.5 the agent halts at x = 5.5, and with 0 at x = 8.
        Assert.Equal(8f - stopping, agent.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It drove towards +x and turned to face it.
        Assert.True(agent.Transform.Forward.X > 0.99f);
    }

    /// <summary>
    /// Arrived compares without a tolerance, so for a goal 10.0005 m off and a stopping distance of
    /// 10 the agent itself must report a remaining distance of no more than 10, and must do so
    /// without moving.
    /// </summary>
    [Theory]
    [InlineData(0.0005f)]
    [InlineData(0.000001f)]
    public void AnAgentAHairOffItsStopHasArrivedAndDoesNotCreep(float hair)
    {
        var scene = new NavScene();
        scene.World.Navigation.Bake();
        var agent = scene.Agent(new Vector3(-8, 0, 3), stopping: 10f);
        // One frame runs before the start is read, so that any settling onto the surface is
        // already part of it and the exact comparison below sees only movement towards the goal.
        scene.World.Step();
        var start = agent.Transform.Position;
        agent.SetDestination(start + new Vector3(10f + hair, 0, 0));

        scene.World.StepSeconds(1f);

        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(NavScene.Arrived(agent));
    }

    [Fact]
    public void DestinationBehindAClosedWallGivesAPartialPathToTheNearestReachablePoint()
    {
        var scene = new NavScene();
        // Four walls close off a room from 4 to 12 on both axes, with the goal at its centre (8,
        // 8).
        scene.Wall(4, 4, 12, 5);
        scene.Wall(4, 11, 12, 12);
        scene.Wall(4, 4, 5, 12);
        scene.Wall(11, 4, 12, 12);
        scene.World.Navigation.Bake();
        var agent = scene.Agent(new Vector3(-5, 0, 8));

        // A partial path still counts as success here; only the status tells it from a complete
        // one.
        Assert.True(agent.SetDestination(new Vector3(8, 0, 8)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        scene.World.StepSeconds(6f);

        // The remaining distance is measured to the end of the partial path, so it reaches 0
        // there. Arrived is still false because it also asks for a complete path.
        Assert.False(NavScene.Arrived(agent));
        Assert.Equal(0f, agent.RemainingDistance);
        // The room's walls are 1 m thick and the agent keeps 0.5 m clear: the nearest reachable point is 4.75 m off.
        var end = agent.Transform.Position;
        Assert.Equal(4.75f, Vector2.Distance(new(end.X, end.Z), new(8, 8)), 1);
    }

    [Fact]
    public void NoPathReadsTheLargestFloatAndAnAgentOffTheSurfaceHasAnInvalidPath()
    {
        var scene = new NavScene();
        scene.World.Navigation.Bake();
        var agent = scene.Agent(Vector3.Zero);
        Assert.Equal(float.MaxValue, agent.RemainingDistance);

        // A 3-4-5 triangle, so the straight path measures 5 m.
        agent.SetDestination(new Vector3(3, 0, 4));
        Assert.Equal(5f, agent.RemainingDistance, 3);
        agent.ResetPath();
        Assert.Equal(float.MaxValue, agent.RemainingDistance);
        Assert.False(agent.HasPath);

        // The ground spans −20 to 20 on both axes, so this agent has no surface under it, and
        // SetDestination returns false even though the goal is walkable.
        var stray = scene.Agent(new Vector3(100, 0, 100));
        Assert.False(stray.SetDestination(Vector3.Zero));
        Assert.Equal(NavPathStatus.Invalid, stray.PathStatus);
        Assert.Equal(float.MaxValue, stray.RemainingDistance);
    }

    [Fact]
    public void HundredAgentsSentToCrowdedPointsEndWithNoneOverlapping()
    {
        var scene = new NavScene();
        scene.World.Navigation.Bake();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 100; i++)
        {
            var agent = scene.Agent(new Vector3(-15 + i % 10 * 1.2f, 0, -15 + i / 10 * 1.2f));
            // Goals lie 0.6 m apart while the agents need about 1 m between centres, so they
            // cannot all stand on their goals and have to settle around them.
            agent.SetDestination(new Vector3(i % 10 * 0.6f, 0, i / 10 * 0.6f));
            agents.Add(agent);
        }

        scene.World.StepSeconds(10f);

        for (int i = 0; i < agents.Count; i++)
        for (int j = i + 1; j < agents.Count; j++)
        {
            var a = agents[i].Transform.Position;
            var b = agents[j].Transform.Position;
            Assert.True(Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) >= 0.995f, $"agents {i} and {j} overlap: {Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z))}");
        }
    }

    [Fact]
    public void TwoAgentsDrivingHeadOnKeepApartAndADisabledAgentStaysPut()
    {
        var scene = new NavScene();
        scene.World.Navigation.Bake();
        var left = scene.Agent(new Vector3(-6, 0, 0));
        // The 0.1 m offset in z keeps the two from meeting on exactly the same line.
        var right = scene.Agent(new Vector3(6, 0, 0.1f));
        var idle = scene.Agent(new Vector3(0, 0, 8));
        left.SetDestination(new Vector3(6, 0, 0));
        right.SetDestination(new Vector3(-6, 0, 0));
        idle.SetDestination(new Vector3(0, 0, -8));
        // Disabled only after it was given a destination, so it stands still despite having
        // somewhere to go. Its y must stay 0 as well, which shows that it is not set onto the
        // surface at 0.3 either.
        idle.Enabled = false;

        for (int frame = 0; frame < 240; frame++)
        {
            scene.World.Step();
            var a = left.Transform.Position;
            var b = right.Transform.Position;
            // Checked after every frame, because an overlap while passing would be gone by the
            // end.
            Assert.True(Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) >= 0.999f);
        }

        Assert.True(left.Transform.Position.X > 4f);
        Assert.True(right.Transform.Position.X < -4f);
        Assert.Equal(new Vector3(0, 0, 8), idle.Transform.Position);
    }

    /// <summary>
    /// A scene with ground and one wall, built in a single step, that bakes its own surface only
    /// when told to.
    /// </summary>
    private sealed class Level : ISceneSource
    {
        public string Name => "level";
        public int BuildIndex => 1;
        public bool BakeWhileBuilding;

        public IEnumerable<float> Build(Scene scene)
        {
            NavScene.Ground(scene);
            NavScene.Wall(scene, -1, -19, 1, 19);
            // Baking has to follow the ground and the wall, since it works from what the scene
            // holds by then.
            if (BakeWhileBuilding) scene.World.Navigation.Bake(scene);
            yield return 1f;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneThatSwitchesInGetsItsSurfaceBakedWhileBuildingOrOnArrival(bool bakeWhileBuilding)
    {
        var world = new World();
        world.Scenes.Register(new Level { BakeWhileBuilding = bakeWhileBuilding });
        Assert.False(world.Navigation.HasSurface);
        world.Scenes.Load(1);
        // Load only asks for the switch; the scene and its surface arrive with the next step,
        // whichever way it is baked.
        Assert.False(world.Navigation.HasSurface);
        world.Step();

        Assert.True(world.Navigation.HasSurface);
        // The origin lies inside the wall, which covers x from −1 to 1, while x = −5 is open
        // ground. Together they show that the surface came from this scene's colliders.
        Assert.False(world.Navigation.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(world.Navigation.IsWalkable(new Vector3(-5, 0, 0)));
    }
}
