using System.Numerics;
using Script;
using Shardfront.Content.Levels;
using Shardfront.Content.Templates.Mining;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Time;

namespace Shardfront.Content.Tests;

/// <summary>The autopilot's drives past the park area and the resting army on the real levels, through the stick and real physics steps.</summary>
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

    /// <summary>
    /// With the army resting in its formation between the craft and the army pad, the craft drives
    /// round the soldiers, who stand too close to pass between, and reaches the pad in good time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void WithTheRestingArmyBetweenTheCraftAndThePadTheCraftGoesRoundIt(int level)
    {
        Prefs.SetInt("AdvancedDiamond", 100);
        Prefs.SetInt("LastPlayerLevel", 3);
        // The player stays put while the army is built, so the pad is still there to drive to.
        var pilot = World.InputSource!;
        World.InputSource = Finger;
        StartLevel(level);
        var union = SoliderUnion.instance!;
        for (int frame = 0; frame < 60 * 60 && !union.CapacityFull(); frame++) World.Step();
        World.StepSeconds(8f); // the last soldier reaches its place
        var pad = Flat(World.FindFirst<Upgrade>()!.Transform.Position);
        var formation = Vector2.Zero;
        for (int i = 0; i < union.Transform.ChildCount; i++) formation += Flat(union.Transform.GetChild(i).Position) / union.Transform.ChildCount;
        var start = StartBehindTheArmy(formation, pad);
        var player = PlayerController.instance!;
        player.Transform.Position = new Vector3(start.X, player.Transform.Position.Y, start.Y);

        World.InputSource = pilot;
        int frames = 0;
        for (; frames < 60 * 8 && Vector2.Distance(Flat(player.Transform.Position), pad) > Arrived; frames++) World.Step();
        Assert.True(frames < 60 * 8, $"level {level}: from {start} behind the army the craft did not reach the pad at {pad} within 8 s; it is at {player.Transform.Position}, '{((Autopilot.Autopilot)pilot).Plan}'");
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// Just behind the last row, seen from the pad, so the straight road to the pad runs through
    /// the army; turned a little to one side where the war start stands right behind the army.
    /// </summary>
    private Vector2 StartBehindTheArmy(Vector2 formation, Vector2 pad)
    {
        var warStart = Flat(World.FindFirst<WarStartPanel>()!.Transform.Position);
        var back = Vector2.Normalize(formation - pad);
        foreach (int degrees in new[] { 0, 25, -25, 45, -45 })
        {
            float angle = degrees * MathF.PI / 180f;
            var start = formation + new Vector2(back.X * MathF.Cos(angle) - back.Y * MathF.Sin(angle), back.X * MathF.Sin(angle) + back.Y * MathF.Cos(angle)) * 6.5f;
            if (Vector2.Distance(start, warStart) > 6f && RoadPassesWithin(start, pad, formation, 3f)) return start;
        }
        throw new InvalidOperationException("no start behind the army away from the war start");
    }

    private void FillTheWagons()
    {
        var wagons = new List<DiamondCollect>();
        PlayerController.instance!.GameObject.GetComponentsInChildren(wagons);
        var pool = ObjectPool.instance!;
        foreach (var wagon in wagons)
            for (int slot = 0; slot < wagon.Transform.ChildCount; slot++)
            {
                // A real piece where the wagon stands: the next physics step finds it in the wagon's volume.
                pool.TakeObject(pool.diamond!, wagon.Transform);
                World.Step(GameTime.PhysicsStep);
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
