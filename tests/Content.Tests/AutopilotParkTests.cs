using System.Numerics;
using Script;
using Shardfront.Content.Levels;
using Shardfront.Content.Templates.Mining;
using Shardfront.Platform.Physics;

namespace Shardfront.Content.Tests;

/// <summary>The autopilot's drives past the park area on the real levels, through the stick and real physics steps.</summary>
public sealed class AutopilotParkTests : ContentTest
{
    /// <summary>The autopilot keeps this far from the park's centre unless it means to change vehicles.</summary>
    private const float KeepOut = 7f;

    /// <summary>Close to the goal, but short of reaching it, so a pad is not paid and stays the goal.</summary>
    private const float Arrived = 4f;

    public AutopilotParkTests()
    {
        GameContent.RegisterScenes(World);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FromAnywhereJustOutsideTheParkWithThePadBeyondItTheCraftGoesRoundAndArrives(int level)
    {
        Prefs.SetInt("AdvancedDiamond", 100);
        StartLevel(level);
        DriveFromEveryStartBehindThePark(level, Flat(World.FindFirst<Upgrade>()!.Transform.Position));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FromAnywhereJustOutsideTheParkWithTheFactoryBeyondItTheLoadedTrainGoesRoundAndArrives(int level)
    {
        StartLevel(level);
        var park = World.FindFirst<ParkArea>()!;
        park.StartRoutine(park.SwapVehicles());
        World.StepSeconds(1.5f);
        FillTheWagons();
        var court = World.FindFirst<DiamondFactory>()!.Transform;
        var lineUp = court.TransformPoint(new Vector3(0, 0, -MiningTemplates.ForecourtSize.Y / 2f - 4f));
        DriveFromEveryStartBehindThePark(level, Flat(lineUp));
    }

    private void FillTheWagons()
    {
        var wagons = new List<DiamondCollect>();
        PlayerController.instance!.GameObject.GetComponentsInChildren(wagons);
        var pool = ObjectPool.instance!;
        foreach (var wagon in wagons)
            for (int slot = 0; slot < wagon.Transform.ChildCount; slot++)
            {
                var piece = pool.TakeObject(pool.diamond!, wagon.Transform);
                PhysicsReports.TriggerEnter(wagon.GetComponent<Collider>()!, piece.GameObject.GetComponent<Collider>()!);
            }
        World.StepSeconds(1f);
        Assert.All(wagons, wagon => Assert.True(wagon.IsFull));
    }

    /// <summary>Puts the player at every start behind the park in turn and lets the autopilot drive until it comes near <paramref name="goal"/>.</summary>
    private void DriveFromEveryStartBehindThePark(int level, Vector2 goal)
    {
        var park = Flat(World.FindFirst<ParkArea>()!.Transform.Position);
        var player = PlayerController.instance!;
        var pilot = (Autopilot.Autopilot)World.InputSource!;
        int tried = 0;
        foreach (var start in StartsBehindThePark(park, goal))
        {
            tried++;
            player.Transform.Position = new Vector3(start.X, player.Transform.Position.Y, start.Y);
            int frame = 0;
            for (; frame < 60 * 20 && Vector2.Distance(Flat(player.Transform.Position), goal) > Arrived; frame++) World.Step();
            Assert.True(frame < 60 * 20, $"level {level}: from {start} the player never came near {goal}; it is at {player.Transform.Position}, '{pilot.Plan}'");
        }
        Assert.True(tried >= 3, $"level {level}: only {tried} starting points behind the park");
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// Points round the park just outside the keep-out distance whose straight road to
    /// <paramref name="goal"/> runs through the park, inside the play area with room to drive round.
    /// </summary>
    private IEnumerable<Vector2> StartsBehindThePark(Vector2 park, Vector2 goal)
    {
        var area = World.FindFirst<PlayArea>()!;
        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            float angle = degrees * MathF.PI / 180f;
            var start = park + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (KeepOut + 0.05f);
            if (area.Contains(start) && area.DistanceToEdge(start) > 3f && RoadPassesWithin(start, goal, park, KeepOut - 1f)) yield return start;
        }
    }

    private static bool RoadPassesWithin(Vector2 from, Vector2 to, Vector2 point, float distance)
    {
        var road = to - from;
        float t = Math.Clamp(Vector2.Dot(point - from, road) / road.LengthSquared(), 0f, 1f);
        return Vector2.Distance(from + road * t, point) < distance;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
