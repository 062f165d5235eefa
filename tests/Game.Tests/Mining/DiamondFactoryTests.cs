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
    private readonly StayFeeder _feeder;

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
        _feeder = Make("Feeder").AddComponent(new StayFeeder());
        _wagon = _scene.AddWagon(3, new Vector3(0f, 0.5f, 0f));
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

    private void Enter(Collider other)
    {
        PhysicsReports.TriggerEnter(_volume, other);
        _feeder.Volume = _volume;
        _feeder.Other = other;
    }

    private void Leave(Collider other)
    {
        _feeder.Other = null;
        PhysicsReports.TriggerLeave(_volume, other);
    }

    private void Steps(int count)
    {
        int end = _feeder.Steps + count;
        while (_feeder.Steps < end) World.Step();
    }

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
        // Placed away from the volume, so only the reports below reach the factory. The mining
        // vehicle's own body is such an object on layer "Vagon": it drives in and out of the
        // forecourt while its train stands there, and the train must still be emptied.
        var vehicle = Make("Vehicle");
        vehicle.Transform.Position = new Vector3(40f, 0f, 40f);
        vehicle.Layer = layer;
        vehicle.AddComponent(new RigidBody { UseGravity = false });
        var vehicleCollider = vehicle.AddComponent(new BoxCollider());
        Frames(1);

        Enter(_wagonVolume);
        PhysicsReports.TriggerEnter(_volume, vehicleCollider);
        Steps(15);
        Assert.Equal(2, HeldCount);

        PhysicsReports.TriggerLeave(_volume, vehicleCollider);
        Steps(10);
        Assert.Equal(1, HeldCount);
    }

    [Fact]
    public void ALandedPieceIsCreditedGetsANewBodyAndGoesBackToThePool()
    {
        var body = _factory.diamondFactory!;
        var piece = _held[2];
        Enter(_wagonVolume);
        Steps(10);
        _feeder.Other = null;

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
        _feeder.Other = null;

        Seconds(1f);

        Assert.Same(_scene.Pool!.diamond, _held[2].Transform.Parent);
        Assert.Empty(passing.diamonds);
        Assert.Equal((1, 2), (_scene.Wallet!.advancedDiamond, _scene.Wallet.basicDiamond));
    }
}
