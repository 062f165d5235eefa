using System.Numerics;
using Script;
using Shardfront.Content.Templates.Mining;
using Shardfront.Content.Validation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Time;

namespace Shardfront.Content.Tests.Levels;

/// <summary>
/// Movement and the stations it meets on the real levels, in real physics steps and through the
/// stick: parking on the factory's forecourt, sliding along walls, the park area's swap.
/// </summary>
public sealed class LevelMovementTests : ContentTest
{
    public LevelMovementTests() => GameContent.RegisterScenes(World);

    private PlayerController Player => PlayerController.instance!;

    private void Load(int level, int craftLevel = 0)
    {
        Prefs.SetInt("lastLevel", level);
        Prefs.SetInt("LastPlayerLevel", craftLevel);
        Prefs.SetInt("tutorial", 1);
        World.Scenes.Load(level);
        // The player drives once the level's opening second has passed.
        World.StepSeconds(1.5f);
    }

    private void PlaceAt(Vector3 at, float heading)
    {
        Player.Transform.Position = at;
        Player.Transform.EulerAngles = new Vector3(0, heading, 0);
        Frames(1);
    }

    /// <summary>Holds the stick along <paramref name="axis"/> (x right, y forward on screen) for a while of game time.</summary>
    private void Hold(Vector2 axis, float seconds)
    {
        Finger.KeyAxis = axis;
        World.StepSeconds(seconds);
        Finger.KeyAxis = Vector2.Zero;
    }

    private void SwapToMiner()
    {
        var park = World.FindFirst<ParkArea>()!;
        park.StartRoutine(park.SwapVehicles());
        World.StepSeconds(1.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ParkingOnTheForecourtInFrontOfTheFactoryUnloadsEveryWagon(int level)
    {
        Load(level);
        SwapToMiner();
        var wagons = new List<DiamondCollect>();
        Player.GameObject.GetComponentsInChildren(wagons);
        Assert.True(wagons.Count >= 2);
        var pool = ObjectPool.instance!;
        int loaded = 0;
        foreach (var wagon in wagons)
            for (int slot = 0; slot < wagon.Transform.ChildCount; slot++, loaded++)
            {
                // A real piece where the wagon stands: the next physics step finds it in the wagon's volume.
                pool.TakeObject(pool.diamond!, wagon.Transform);
                World.Step(GameTime.PhysicsStep);
            }
        World.StepSeconds(1f);
        int wallet = MiningManager.instance!.advancedDiamond;

        // Drive straight at the hall from in front of the forecourt and let go where the mark ends.
        var factory = World.FindFirst<DiamondFactory>()!.Transform;
        PlaceAt(factory.TransformPoint(new Vector3(0, 0, -MiningTemplates.ForecourtSize.Y / 2f - 3f)), factory.EulerAngles.Y);
        Finger.KeyAxis = new Vector2(0, 1);
        float stop = MiningTemplates.ForecourtSize.Y / 2f - 1.6f;
        for (int i = 0; i < 600 && Vector3.Transform(Player.Transform.Position - factory.Position, Quaternion.Inverse(factory.Rotation)).Z < stop; i++) World.Step();
        Finger.KeyAxis = Vector2.Zero;
        World.StepSeconds(loaded * 0.2f + 2f);

        Assert.All(wagons, w => Assert.Empty(w.diamonds));
        Assert.Equal(wallet + loaded, MiningManager.instance!.advancedDiamond);
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>Where a wall runs along z on level 1, a vehicle pressed into it at 45° keeps going along it.</summary>
    [Theory]
    [InlineData(-26f, -1f, 1f)]  // west edge, stick up-left
    [InlineData(-26f, -1f, -1f)] // west edge, stick down-left
    [InlineData(26f, 1f, 1f)]    // east edge, stick up-right
    public void AVehiclePressedIntoAWallAt45DegreesSlidesAlongIt(float x, float intoWall, float along)
    {
        Load(1);
        PlaceAt(new Vector3(x, 0, -4), along > 0 ? 0 : 180);
        var start = Player.Transform.Position;
        Hold(Vector2.Normalize(new Vector2(intoWall, along)), 2f);

        var moved = Player.Transform.Position - start;
        float speed = Player.data!.moveSpeed;
        Assert.True(moved.Z * along > speed * 2f * 0.5f, $"slid only {moved.Z:F2} m along the wall (speed {speed})");
        Assert.InRange(MathF.Abs(Player.Transform.Position.X), 0f, 30f - 0.7f); // still inside the wall
    }

    /// <summary>
    /// Beside the factory's hall, a craft pressed into the hall's side at 45° keeps going along it
    /// and out past its end, as along a wall.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AVehiclePressedIntoABuildingAt45DegreesSlidesAlongIt(int level)
    {
        Load(level);
        var factory = World.FindFirst<DiamondFactory>()!.Transform;
        int side = RoomySideOfTheHall(factory);
        // Along the hall from the forecourt's end towards its back, the hall's side wall beside the craft.
        var along = Flat(factory.Forward);
        var into = -Flat(factory.Right) * side;
        float besideTheHall = MiningTemplates.HallSize.X / 2f + 1.4f;
        PlaceAt(factory.TransformPoint(new Vector3(side * besideTheHall, 0, MiningTemplates.HallDistance - MiningTemplates.HallSize.Y / 2f)), factory.EulerAngles.Y);
        var start = Flat(Player.Transform.Position);
        Hold(Vector2.Normalize(along + into), 1f);

        var moved = Flat(Player.Transform.Position) - start;
        float speed = Player.data!.moveSpeed;
        Assert.True(Vector2.Dot(moved, along) > speed * 0.5f, $"level {level}: slid only {Vector2.Dot(moved, along):F2} m along the hall (speed {speed})");
        var local = factory.InverseTransformPoint(Player.Transform.Position);
        Assert.True(MathF.Abs(local.X) > MiningTemplates.HallSize.X / 2f, $"level {level}: the craft stands inside the hall at {local}");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 3)] // the biggest craft, as on the cycle's second lap
    [InlineData(4, 3)]
    public void ASwapLeavesTheTwoVehiclesApartAndTheNewOneSteerableAtOnce(int level, int craftLevel)
    {
        Load(level, craftLevel);
        var park = World.FindFirst<ParkArea>()!;
        var area = park.Transform;
        for (int visit = 0; visit < 2; visit++)
        {
            // Come in from behind the exit bay, as a player would, until the area swaps.
            PlaceAt(area.TransformPoint(new Vector3(MiningTemplates.ParkBayOffset, 0, -6f)), area.EulerAngles.Y);
            var before = Player.ship;
            var forward = new Vector2(area.Forward.X, area.Forward.Z);
            Finger.KeyAxis = forward;
            for (int i = 0; i < 300 && Player.ship == before; i++) World.Step();
            Finger.KeyAxis = Vector2.Zero;
            Assert.NotSame(before, Player.ship);
            World.Step();

            var driven = Footprint.Of(Player.ship!.GetComponent<BoxCollider>()!);
            var parked = Footprint.Of(park.ParkedPlayer!.GetComponent<BoxCollider>()!);
            Assert.False(driven.Overlaps(parked), $"visit {visit}: the driven vehicle stands in the parked one");

            var at = Player.Transform.Position;
            Hold(forward, 0.5f);
            float moved = Vector3.Distance(at, Player.Transform.Position);
            Assert.True(moved > Player.data!.moveSpeed * 0.5f * 0.8f, $"visit {visit}: moved only {moved:F2} m in the first half second");
            Hold(forward, 1f); // out of the area, so the next visit swaps back
        }
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// Beside the factory's hall the mining vehicle drives along it, turns away from it and back:
    /// on every frame no wagon stands inside a building or wall, and the wagons keep apart.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void WagonsTrailTheVehicleWithoutEnteringBuildingsOrEachOther(int level)
    {
        Load(level);
        SwapToMiner();
        var factory = World.FindFirst<DiamondFactory>()!.Transform;
        var side = RoomySideOfTheHall(factory);
        var along = -Flat(factory.Forward);
        var outward = Flat(factory.Right) * side;
        PlaceAt(factory.TransformPoint(new Vector3(side * (MiningTemplates.HallSize.X / 2f + 1.3f), 0, MiningTemplates.HallDistance)), factory.EulerAngles.Y + 180f);
        var wagons = new List<DiamondCollect>();
        Player.GameObject.GetComponentsInChildren(wagons);
        var solids = StaticSolids();

        // Along the hall, away from it, back along it the other way, into it, and along again.
        foreach (var (stick, seconds) in new[] { (along, 0.6f), (outward, 0.8f), (-along, 0.8f), (-outward, 0.6f), (along, 1f) })
        {
            Finger.KeyAxis = stick;
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                World.Step();
                for (int i = 0; i < wagons.Count; i++)
                {
                    var rig = wagons[i].Transform.Parent!;
                    foreach (var solid in solids)
                        Assert.False(BedInside(rig, solid), $"level {level}: wagon {i + 1} at {rig.Position} stands inside '{solid.GameObject.Name}' while the stick points {stick}");
                    if (i > 0)
                    {
                        float apart = Vector2.Distance(Flat(rig.Position), Flat(wagons[i - 1].Transform.Parent!.Position));
                        Assert.True(apart > WagonBedLength + 0.2f, $"level {level}: wagons {i} and {i + 1} are {apart:F2} m apart while the stick points {stick}");
                    }
                }
            }
        }
        Finger.KeyAxis = Vector2.Zero;
        Assert.Equal(0, World.ErrorCount);
    }

    private const float WagonBedLength = 1.3f;

    /// <summary>The side of the hall (1 right, −1 left, seen from the forecourt) with more room to drive.</summary>
    private int RoomySideOfTheHall(Transform factory)
    {
        var area = World.FindFirst<Shardfront.Content.Levels.PlayArea>()!;
        float Room(int side) => area.DistanceToEdge(Flat(factory.TransformPoint(new Vector3(side * (MiningTemplates.HallSize.X / 2f + 4f), 0, MiningTemplates.HallDistance))));
        return Room(1) >= Room(-1) ? 1 : -1;
    }

    /// <summary>Every solid box that is not on a moving body: buildings, blocks, the level's walls.</summary>
    private List<BoxCollider> StaticSolids()
    {
        var boxes = new List<BoxCollider>();
        World.FindAll(boxes);
        boxes.RemoveAll(b => b.IsTrigger || !b.Enabled || !b.GameObject.ActiveInHierarchy || b.GetComponentInParent<RigidBody>() is not null);
        return boxes;
    }

    /// <summary>True when a corner or the middle of the wagon's bed lies inside the box.</summary>
    private static bool BedInside(Transform rig, BoxCollider box)
    {
        var half = box.Size / 2f;
        for (int k = 0; k < 5; k++)
        {
            var corner = k == 4 ? Vector3.Zero : new Vector3(k % 2 == 0 ? -0.6f : 0.6f, 0, k < 2 ? -0.55f : 0.55f);
            var world = rig.TransformPoint(corner + new Vector3(0, 0.5f, 0));
            var local = box.Transform.InverseTransformPoint(world) - box.Center;
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
