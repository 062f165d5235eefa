/*
 * Places a rock beside the park area on each of four levels and lets the autopilot play until the
 * rock loses a chunk. The constructor registers the scenes and installs the autopilot as the input
 * source before a level starts. After that the test only steps the world and counts the rock's
 * active children.
 */
using System.Numerics;
using Script;

namespace Shardfront.Content.Tests;

/// <summary>The autopilot's mining on the real levels, through the stick and real physics steps.</summary>
public sealed class AutopilotMiningTests : ContentTest
{
    public AutopilotMiningTests()
    {
        GameContent.RegisterScenes(World);
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
    }

    /// <summary>
    /// Counts direct children that are still active, so a lower count than before means that the
    /// rock was hit.
    /// </summary>
    private static int ChunksLeft(Diamond rock)
    {
        int shown = 0;
        for (int i = 0; i < rock.Transform.ChildCount; i++)
            if (rock.Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        return shown;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SwappedIntoTheMiningVehicleBesideARockItMakesTheRockATargetAndMinesIt(int level)
    {
        StartLevel(level);
        // A rock beside the park area, inside the attack volume of a vehicle swapped in there.
        var park = World.FindFirst<ParkArea>()!.Transform.Position;
        var rocks = new List<Diamond>();
        World.FindAll(rocks);
        // The rock nearest the park is moved, and it keeps its own height.
        var rock = rocks.MinBy(r => Vector3.Distance(r.Transform.Position, park))!;
        rock.Transform.Position = new Vector3(park.X + 6.5f, rock.Transform.Position.Y, park.Z);
        int chunks = ChunksLeft(rock);

        // Stops at the first lost chunk, or after 2,400 steps, when the assertion below fails and
        // names the autopilot's plan.
        for (int frame = 0; frame < 60 * 40 && ChunksLeft(rock) == chunks; frame++) World.Step();

        var pilot = (Autopilot.Autopilot)World.InputSource!;
        Assert.True(ChunksLeft(rock) < chunks, $"level {level}: the rock beside the park was never hit; the autopilot is at '{pilot.Plan}'");
        Assert.Equal(0, World.ErrorCount);
    }
}
