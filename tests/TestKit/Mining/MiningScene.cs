using System.Numerics;
using Script;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Time;
using Shardfront.Platform.UI;

namespace Shardfront.Game.Tests.Mining;

/// <summary>
/// Builds the small pieces of a mining scene in a test world: the diamond pool, the wallet with
/// its labels, a player whose stick state the test sets, wagons and loose pieces.
/// </summary>
public sealed class MiningScene
{
    private readonly World _world;

    public MiningScene(World world)
    {
        _world = world;
        // Some fixtures set a free-standing controller that no world ever destroys; this scene's player must take the place.
        PlayerController.instance = null;
    }

    public ObjectPool? Pool { get; private set; }
    public MiningManager? Wallet { get; private set; }
    public UiText BasicLabel { get; } = new();
    public UiText AdvancedLabel { get; } = new();
    public InputData Input { get; } = new();

    private SceneObject Make(string name, Transform? parent = null) => _world.Scenes.Active.CreateObject(name, parent);

    /// <summary>A pool whose diamond container holds one ready piece.</summary>
    public ObjectPool AddPool()
    {
        var root = Make("Pool");
        var container = Make("Diamonds", root.Transform);
        var template = NewPiece("ReadyPiece", container.Transform);
        template.SetActive(false);
        Pool = root.AddComponent(new ObjectPool { diamond = container.Transform });
        return Pool;
    }

    public MiningManager AddWallet()
    {
        var root = Make("Wallet");
        Make("Basic", root.Transform).AddComponent(BasicLabel);
        Make("Advanced", root.Transform).AddComponent(AdvancedLabel);
        Wallet = root.AddComponent(new MiningManager { _basicText = BasicLabel, _advancedText = AdvancedLabel });
        return Wallet;
    }

    /// <summary>A player root with one craft, so the stations can read whether the stick is held.</summary>
    public PlayerController AddPlayer()
    {
        var root = Make("Player");
        root.AddComponent(new RigidBody { UseGravity = false });
        root.AddComponent(new PlayerMovement { _inputData = Input });
        Make("Craft", root.Transform).AddComponent(new PlayerShip { data = new VehicleData { health = 100 } });
        return root.AddComponent(new PlayerController());
    }

    /// <summary>A loose piece as a rock leaves it: layer "DiamondPieces", rigid body, collider.</summary>
    public DiamondPieces AddPiece(string name = "Piece", Vector3 position = default)
    {
        var piece = NewPiece(name, null);
        piece.Transform.Position = position;
        return piece.GetComponent<DiamondPieces>()!;
    }

    private SceneObject NewPiece(string name, Transform? parent)
    {
        var piece = Make(name, parent);
        piece.Layer = "DiamondPieces";
        piece.AddComponent(new RigidBody { Mass = 1f, UseGravity = false });
        piece.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        piece.AddComponent(new DiamondPieces());
        return piece;
    }

    /// <summary>A wagon on layer "Vagon" with <paramref name="slots"/> slot children and covers that open sideways.</summary>
    public DiamondCollect AddWagon(int slots, Vector3 position = default)
    {
        var rig = Make("WagonRig");
        rig.Transform.Position = position;
        var leftHinge = Make("LeftHinge", rig.Transform);
        var rightHinge = Make("RightHinge", rig.Transform);
        var wagon = Make("Wagon", rig.Transform);
        wagon.Layer = "Vagon";
        for (int i = 0; i < slots; i++) Make($"Slot{i}", wagon.Transform).Transform.LocalPosition = new Vector3(0.3f * i, 0f, 0f);
        wagon.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 1f, 1.5f) });
        return wagon.AddComponent(new DiamondCollect
        {
            coverLeft = Make("CoverLeft", leftHinge.Transform).Transform,
            coverLeftTarget = Marker("CoverLeftOpen", leftHinge.Transform, new Vector3(-1f, 0f, 0f)),
            coverRight = Make("CoverRight", rightHinge.Transform).Transform,
            coverRightTarget = Marker("CoverRightOpen", rightHinge.Transform, new Vector3(1f, 0f, 0f)),
        });
    }

    private Transform Marker(string name, Transform parent, Vector3 local)
    {
        var marker = Make(name, parent).Transform;
        marker.LocalPosition = local;
        return marker;
    }

    /// <summary>
    /// Puts <paramref name="piece"/> (or any object with a body) inside the wagon's volume and runs
    /// the physics step that reports it there: entering, if it was outside before.
    /// </summary>
    public static void Touch(DiamondCollect wagon, Component piece)
    {
        piece.Transform.Position = wagon.Transform.Position;
        piece.World.Step(GameTime.PhysicsStep);
    }

    /// <summary>Takes <paramref name="piece"/> well out of every volume; the step after its move reports it leaving.</summary>
    public static void TakeAway(Component piece)
    {
        piece.Transform.Position += new Vector3(50f, 0f, 0f);
        piece.World.Step(GameTime.PhysicsStep);
        piece.World.Step(GameTime.PhysicsStep);
    }

    /// <summary>True once a wagon took the piece (seen from the next frame on): no rigid body, collider off.</summary>
    public static bool IsCollected(DiamondPieces piece) =>
        piece.GetComponent<RigidBody>() is null && !piece.GetComponent<Collider>()!.Enabled;
}
