/*
 * Checks the vehicle swap at a ParkArea: when the player drives in, the parked ship becomes the
 * driven one and the old ship is left at the park point. The constructor builds a player root with
 * two ships and an area with a third, and DriveIn and DriveOut move a body and run the physics
 * steps that report it. After a swap the area's volume is off for a second, and another swap needs
 * the player to leave first. The tests share this starting state, with _fighter driven and _miner
 * parked.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Rendering;

namespace Shardfront.Game.Tests.Mining;

public sealed class ParkAreaTests : GameTest
{
    private readonly PlayerController _player;
    private readonly PlayerShip _fighter;
    private readonly PlayerShip _miner;
    private readonly ParkArea _area;
    private readonly Collider _volume;
    private readonly Transform _parkPoint;

    public ParkAreaTests()
    {
        // The driven craft is the root's second child, so the swap must keep that place.
        Prefs.SetInt("LastPlayerLevel", 1);
        var scene = new MiningScene(World);
        var root = Make("Player");
        // Far from the area, so nothing overlaps before a test drives in; the 90 degree turn lets
        // a test see that the new ship takes on the root's heading.
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        root.AddComponent(new RigidBody { UseGravity = false });
        root.AddComponent(new PlayerMovement { _inputData = scene.Input });
        // Fills index 0, so the driven ship sits at index 1 and a swap that used the first place
        // would show.
        var spare = Ship("Spare", root.Transform, "Player");
        spare.GameObject.SetActive(false);
        _fighter = Ship("Fighter", root.Transform, "Player");
        _fighter.GameObject.SetActive(false);
        _player = root.AddComponent(new PlayerController());

        var area = Make("ParkArea");
        area.Transform.Position = new Vector3(-4f, 0f, 2f);
        _volume = area.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f) });
        _parkPoint = Make("ParkPoint", area.Transform).Transform;
        _parkPoint.LocalPosition = new Vector3(1f, 0f, 0f);
        // Turned unlike the player root, so the heading of a ship shows which of the two it is
        // attached to.
        _parkPoint.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        _miner = Ship("Miner", _parkPoint, "MinningPlayer");
        var effect = new SceneObject("Sparkle");
        effect.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparkle });
        _area = area.AddComponent(new ParkArea { parkedPlayer = _miner, parkPoint = _parkPoint, particalPrefab = effect });
        Frames(1);
    }

    private static PlayerShip Ship(string name, Transform parent, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.SetParent(parent, false);
        // Off centre on purpose: a swap has to zero this offset, and the tests assert that it did.
        obj.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.5f);
        obj.AddComponent(new BoxCollider());
        var animator = obj.AddComponent(new Animator());
        return obj.AddComponent(new PlayerShip { data = new VehicleData { name = name, health = 100f }, animator = animator });
    }

    private Collider Driven => _player.ship!.GetComponent<Collider>()!;

    /// <summary>Inside the area's volume, clear of the vehicle parked at its point.</summary>
    private static readonly Vector3 OnTheArea = new(-5f, 0f, 1f);

    /// <summary>Another spot inside the volume, apart from the player and the parked vehicle.</summary>
    private static readonly Vector3 AlsoOnTheArea = new(-5f, 0f, 3.2f);

    /// <summary>
    /// The same place the player starts from, well outside the volume.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 0f);

    /// <summary>Puts <paramref name="body"/> on the area (or keeps it there) for one physics step, which reports it in the volume.</summary>
    private void DriveIn(Component body, Vector3? at = null)
    {
        body.Transform.Position = at ?? OnTheArea;
        Clock.PhysicsSteps(1);
    }

    /// <summary>Takes <paramref name="body"/> off the area; the step after the move reports it leaving.</summary>
    private void DriveOut(Component body)
    {
        body.Transform.Position = Away;
        Clock.PhysicsSteps(2);
    }

    private int Effects() => CountChildren("Sparkle");

    /// <summary>
    /// Looks only at the area's direct children and matches the exact name, so the effect must be
    /// spawned right under the area to be counted.
    /// </summary>
    private int CountChildren(string name)
    {
        int count = 0;
        for (int i = 0; i < _area.Transform.ChildCount; i++)
            if (_area.Transform.GetChild(i).Name == name) count++;
        return count;
    }

    [Fact]
    public void DrivingInSwapsAtOnceAndTheNewVehicleTakesThePlaceDataAndAnEmptyTargetList()
    {
        Assert.Same(_fighter, _player.ship);
        // Puts an entry in the list so that finding it empty after the swap means it was cleared.
        _player._damageables.Add(_fighter);

        DriveIn(_player);

        Assert.Same(_miner, _player.ship);
        Assert.Same(_miner.data, _player.data);
        Assert.Same(_miner.animator, _player._animator);
        Assert.Empty(_player._damageables);
        Assert.Same(_player.Transform, _miner.Transform.Parent);
        // Index 1 is the place the fighter held; attaching the miner without restoring the order
        // would put it last.
        Assert.Equal(1, _miner.Transform.SiblingIndex);
        Assert.Equal(Vector3.Zero, _miner.Transform.LocalPosition);
        Assert.Equal(_player.Transform.Position, _miner.Transform.Position);
        Assert.Equal(90f, _miner.Transform.EulerAngles.Y, 2);
        Assert.Same(_parkPoint, _fighter.Transform.Parent);
        Assert.Equal(_parkPoint.Position, _fighter.Transform.Position);
        // The parked ship takes the park point's 180 degrees, not the 90 it had under the player.
        Assert.Equal(180f, _fighter.Transform.EulerAngles.Y, 2);
        Assert.Same(_fighter, _area.ParkedPlayer);
        Assert.Equal(1, Effects());
        // Switched off in the same step as the swap, so the player still standing there cannot
        // trigger another.
        Assert.False(_volume.Enabled);
    }

    [Fact]
    public void TheAreaIsInertForASecondAndTheEffectIsGoneAfterTwo()
    {
        DriveIn(_player);

        // The checks fall at 0.95, 1.05, 1.85 and 2.05 s after the swap, just before and after the
        // volume returns at 1 s and the effect goes at 2 s.
        Seconds(0.95f);
        Assert.False(_volume.Enabled);
        Seconds(0.1f);
        Assert.True(_volume.Enabled);
        Seconds(0.8f);
        Assert.Equal(1, Effects());
        Seconds(0.2f);
        Assert.Equal(0, Effects());
    }

    [Fact]
    public void StayingNeverSwapsAgainButLeavingAndComingBackSwapsBack()
    {
        DriveIn(_player);
        // The player stays put throughout, so the volume coming back on must not count as a new
        // arrival.
        Clock.PhysicsSteps(150);
        Assert.Same(_miner, _player.ship);

        // Leaving is what makes the area ready again; the next arrival then swaps the same two
        // ships back.
        DriveOut(_player);
        DriveIn(_player);

        Assert.Same(_fighter, _player.ship);
        Assert.Same(_miner, _area.ParkedPlayer);
        Assert.Same(_parkPoint, _miner.Transform.Parent);
    }

    [Fact]
    public void CollidersWithOtherTagsNeitherSwapNorMakeTheAreaReady()
    {
        var stranger = Make("Enemy");
        stranger.Tag = "Enemy";
        // Kept far off until driven in, so it does not overlap the area while the scene starts.
        stranger.Transform.Position = new Vector3(40f, 0f, 40f);
        stranger.AddComponent(new RigidBody { UseGravity = false });
        var strangerCollider = stranger.AddComponent(new BoxCollider());
        Frames(1);

        // With the stranger alone on the area, a swap could only come from ignoring the tag.
        DriveIn(strangerCollider, AlsoOnTheArea);
        Assert.Same(_fighter, _player.ship);

        // The player stays on the area, reported every step, while the stranger leaves.
        DriveIn(_player);
        Clock.PhysicsSteps(70);
        DriveOut(strangerCollider);
        // One more step with the player in place: if the stranger's leaving had made the area
        // ready, this step would swap back to the fighter.
        DriveIn(_player);
        Assert.Same(_miner, _player.ship);
    }
}
