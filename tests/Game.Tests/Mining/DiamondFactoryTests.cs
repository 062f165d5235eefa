using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Mining;

public sealed class DiamondFactoryTests : GameTest
{
    private readonly MiningScene _scene;
    private readonly DiamondFactory _factory;
    private readonly Collider _volume;
    private readonly DiamondCollect _wagon;
    private readonly Collider _wagonVolume;
    private readonly DiamondPieces[] _held;

    /// <summary>Inside the factory's volume, and far enough out of it.</summary>
    private static readonly Vector3 Inside = new(0f, 0.5f, 0f);
    private static readonly Vector3 Outside = new(0f, 0.5f, 20f);

    public DiamondFactoryTests()
    {
        _scene = new MiningScene(World);
        _scene.AddPool();
        _scene.AddWallet();
        _scene.AddPlayer();
        var factory = Make("Factory");
        _volume = factory.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f) });
        _factory = factory.AddComponent(new DiamondFactory
        {
            jumpTarget = Point("JumpTarget", new Vector3(0f, 3f, 4f)),
            finishTarget = Point("FinishTarget", new Vector3(0f, 1f, 6f)),
            diamondFactory = Point("Body", Vector3.Zero),
        });
        _wagon = _scene.AddWagon(3, Outside);
        // The train hangs behind the mining vehicle's kinematic body; this one carries its own.
        Shardfront.TestKit.Bodies.Kinematic(_wagon.GameObject);
        _wagonVolume = _wagon.GetComponent<Collider>()!;
        Frames(1);
        _held = new DiamondPieces[3];
        for (int i = 0; i < 3; i++)
        {
            _held[i] = _scene.AddPiece($"Held{i}");
            MiningScene.Touch(_wagon, _held[i]);
        }
        Seconds(1f);
    }

    private Transform Point(string name, Vector3 position)
    {
        var point = Make(name).Transform;
        point.Position = position;
        return point;
    }

    /// <summary>Puts <paramref name="other"/>'s object inside the volume; the next physics step reports it entering and staying.</summary>
    private static void Enter(Collider other) => other.Transform.Position = Inside;

    /// <summary>Takes <paramref name="other"/>'s object out; the next step still sweeps its move (a stay), the one after reports the leave.</summary>
    private static void Leave(Collider other) => other.Transform.Position = Outside;

    private void Steps(int count) => Clock.PhysicsSteps(count);

    private int HeldCount => _wagon.diamonds.Count;

    [Fact]
    public void UnloadsOnlyAfterTheStickIsLetGoLastTakenFirstOnePerTenSteps()
    {
        _scene.Input.isTouched = true;
        Enter(_wagonVolume);
        Steps(40);
        Assert.Equal(3, HeldCount);

        _scene.Input.isTouched = false;
        Steps(9);
        Assert.Equal(3, HeldCount);
        Steps(1);
        Assert.Equal(new[] { _held[0], _held[1] }, _wagon.diamonds);
        Assert.Null(_held[2].Transform.Parent);
        Steps(10);
        Assert.Equal(new[] { _held[0] }, _wagon.diamonds);
        Steps(10);
        Assert.Empty(_wagon.diamonds);
        Steps(30);
        Assert.Equal(3, _scene.Wallet!.advancedDiamond);
        Assert.Equal(0, _scene.Wallet.basicDiamond);
    }

    [Fact]
    public void HoldingTheStickPausesTheTimerWithoutResettingIt()
    {
        Enter(_wagonVolume);
        Steps(6);
        _scene.Input.isTouched = true;
        Steps(20);
        _scene.Input.isTouched = false;
        Steps(3);
        Assert.Equal(3, HeldCount);
        Steps(1);
        Assert.Equal(2, HeldCount);
    }

    [Fact]
    public void LeavingResetsTheTimerKeepsTheRestAndStillCreditsAJumpingPiece()
    {
        Enter(_wagonVolume);
        Steps(10);
        Assert.Equal(2, HeldCount);
        Steps(6);
        Leave(_wagonVolume);

        Seconds(1f);
        Assert.Equal(2, HeldCount);
        Assert.Equal(1, _scene.Wallet!.advancedDiamond);
        Assert.Equal(2, _scene.Wallet.basicDiamond);

        Enter(_wagonVolume);
        Steps(9);
        Assert.Equal(2, HeldCount);
        Steps(1);
        Assert.Equal(1, HeldCount);
    }

    [Theory]
    [InlineData("Vagon")]
    [InlineData("Player")]
    public void AnotherObjectWithoutAWagonNeverStopsTheLoadedWagonInsideFromEmptying(string layer)
    {
        // Placed away from the volume until it drives in. The mining
        // vehicle's own body is such an object on layer "Vagon": it drives in and out of the
        // forecourt while its train stands there, and the train must still be emptied.
        var vehicle = Make("Vehicle");
        vehicle.Transform.Position = new Vector3(40f, 0f, 40f);
        vehicle.Layer = layer;
        vehicle.AddComponent(new RigidBody { UseGravity = false });
        var vehicleCollider = vehicle.AddComponent(new BoxCollider());
        Frames(1);

        Enter(_wagonVolume);
        Enter(vehicleCollider);
        // Two bodies in the volume give two stay reports a step, and the pace counts both.
        Steps(5);
        Assert.Equal(2, HeldCount);

        // A body on the wagons' layer leaving restarts the timer; the train goes on emptying.
        Leave(vehicleCollider);
        Steps(30);
        Assert.Equal(0, HeldCount);
    }

    [Fact]
    public void ALandedPieceIsCreditedGetsANewBodyAndGoesBackToThePool()
    {
        var body = _factory.diamondFactory!;
        var piece = _held[2];
        Enter(_wagonVolume);
        Steps(10);
        Leave(_wagonVolume);

        Seconds(0.2f);
        Assert.True(body.LocalScale.X > 1.05f);
        Assert.Equal(1f, body.LocalScale.Y, 3);
        Assert.Equal(0, _scene.Wallet!.advancedDiamond);

        Seconds(0.25f);
        Assert.Equal(1, _scene.Wallet.advancedDiamond);
        Assert.Equal(2, _scene.Wallet.basicDiamond);
        Assert.Equal("1", _scene.AdvancedLabel.Text);
        Assert.Equal("2", _scene.BasicLabel.Text);
        Assert.Equal(1, Prefs.GetInt("AdvancedDiamond"));
        Assert.Equal(2, Prefs.GetInt("BasicDiamond"));
        Assert.Equal(50f, piece.rigidbody!.Mass);
        Assert.True(piece.collider!.Enabled);

        Seconds(0.3f);
        Assert.Same(_scene.Pool!.diamond, piece.Transform.Parent);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, piece.Transform.Position);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void AWagonSwingingThroughTheLandingTakesNothingSoThePieceIsCreditedOnce()
    {
        // A second, empty wagon whose volume covers the landing and the finish point, met in real physics steps.
        var passing = _scene.AddWagon(3, new Vector3(0f, 2f, 5f));
        ((BoxCollider)passing.GetComponent<Collider>()!).Size = new Vector3(3f, 4f, 4f);
        Enter(_wagonVolume);
        Steps(10);
        Leave(_wagonVolume);

        Seconds(1f);

        Assert.Same(_scene.Pool!.diamond, _held[2].Transform.Parent);
        Assert.Empty(passing.diamonds);
        Assert.Equal((1, 2), (_scene.Wallet!.advancedDiamond, _scene.Wallet.basicDiamond));
    }
}
