using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Production;

/// <summary>Shared fixtures of the production tests: the player's vehicle (with a kinematic body, so the physics step reports where it stands), the wallet and stations.</summary>
public abstract class ProductionTest : GameTest
{
    protected InputData Stick { get; } = new();

    /// <summary>A wallet holding <paramref name="diamonds"/> advanced diamonds, as stored.</summary>
    protected MiningManager Wallet(int diamonds)
    {
        Prefs.SetInt("AdvancedDiamond", diamonds);
        var wallet = Make("Wallet").AddComponent(new MiningManager());
        MiningManager.instance = wallet;
        wallet.advancedDiamond = diamonds;
        return wallet;
    }

    /// <summary>
    /// The player's vehicle root with <paramref name="variants"/> craft variants; the first variant
    /// carries the collider that stands on pads, with the given tag and layer.
    /// </summary>
    protected PlayerController Player(Vector3 at, int variants = 1, string tag = "Player", string layer = "Player")
    {
        var root = Make("PlayerRoot");
        root.Transform.Position = at;
        root.AddComponent(new RigidBody { UseGravity = false, IsKinematic = true });
        var movement = root.AddComponent(new PlayerMovement { _inputData = Stick });
        for (int i = 0; i < variants; i++)
        {
            var variant = Make($"Craft{i}", root.Transform);
            variant.Tag = tag;
            variant.Layer = layer;
            variant.SetActive(i == 0);
            variant.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
            variant.AddComponent(new PlayerShip { data = new VehicleData { health = 100, moveSpeed = 5 } });
        }
        var player = root.AddComponent(new PlayerController());
        PlayerController.instance = player;
        player.movement = movement;
        return player;
    }

    /// <summary>The collider of the player's first craft variant.</summary>
    protected static Collider BodyOf(PlayerController player) =>
        player.Transform.GetChild(0).GameObject.GetComponent<Collider>()!;

    /// <summary>
    /// Puts the player's vehicle on <paramref name="pad"/>, inside its volume: from the next physics
    /// step on, the step itself reports it standing there, once per step.
    /// </summary>
    protected static void StandOn(PlayerController player, Component pad) => player.Transform.Position = pad.Transform.Position;

    /// <summary>Stages stay reports of <paramref name="other"/> in <paramref name="volume"/>, through the step's delivery; prefer <see cref="StandOn"/>.</summary>
    protected StayFeeder Feed(Collider volume, Collider other, int reports = -1) =>
        Make("Feeder").AddComponent(new StayFeeder { Volume = volume, Other = other, Remaining = reports });

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    protected float StepUntil(Func<bool> done, float limit = 20f)
    {
        var start = World.Time.Now;
        while (!done())
        {
            Assert.True(World.Time.Now - start < limit, "the awaited state never came");
            Frames(1);
        }
        return (float)World.Time.Now;
    }
}
