using System.Numerics;
using Script;
using Shardfront.Platform;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Time;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.Player;

/// <summary>
/// A small level for the player's rules: a pool with ready missiles and explosions, the war flag,
/// union areas, and a player root whose children are the craft variants.
/// </summary>
public sealed class PlayerScene
{
    public const float AttackDelay = 0.4f;
    public const float MoveSpeed = 6f;

    /// <summary>The attack reach of the levels' player: what comes this close is seen by the physics step.</summary>
    public const float ReachRadius = 9f;

    private readonly World _world;

    public PlayerScene(World world, int variants = 1, string shipLayer = "Player", float health = 100f)
    {
        _world = world;
        // Some fixtures set a free-standing controller that no world ever destroys; this scene's player must take the place.
        PlayerController.instance = null;
        Input = new InputData { rotationSpeed = 540f };
        Pool = BuildPool();
        War = _world.Scenes.Active.CreateObject("War").AddComponent<WarManager>();
        Areas = BuildAreas(variants);
        Root = BuildRoot(variants, shipLayer, health);
        var input = new SceneObject("Input");
        input.AddComponent(new InputManager { floatingStick = input.AddComponent(new Shardfront.Platform.UI.FloatingStick()), _data = Input });
        _world.Scenes.Active.Add(input);
        _world.Scenes.Active.Add(Root);
        Controller = Root.GetComponent<PlayerController>()!;
        Movement = Root.GetComponent<PlayerMovement>()!;
        Reach = Root.GetComponent<SphereCollider>()!;
    }

    public InputData Input { get; }
    public ObjectPool Pool { get; }
    public WarManager War { get; }
    public SceneObject Areas { get; }
    public SceneObject Root { get; }
    public PlayerController Controller { get; }
    public PlayerMovement Movement { get; }
    public SphereCollider Reach { get; }
    public PlayerShip Ship => Controller.ship!;
    public Animator Animator => Ship.animator!;

    public PlayerShip Variant(int index) => Root.Transform.GetChild(index).GameObject.GetComponent<PlayerShip>()!;

    /// <summary>
    /// A damageable target with a box collider, at a world position. Its collider starts switched
    /// off, so the target stands there unseen until <see cref="Enter"/> lets the reach find it.
    /// </summary>
    public (TestTarget Target, BoxCollider Collider) AddTarget(string name, Vector3 position, string tag = "Enemy", string layer = "Default")
    {
        var obj = _world.Scenes.Active.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = position;
        var collider = obj.AddComponent(new BoxCollider());
        collider.Enabled = false;
        return (obj.AddComponent<TestTarget>(), collider);
    }

    /// <summary>Switches <paramref name="other"/> on inside the reach and runs one physics step, which reports it entering.</summary>
    public void Enter(Collider other)
    {
        other.Enabled = true;
        _world.Step(GameTime.PhysicsStep);
    }

    /// <summary>
    /// Moves <paramref name="other"/>'s shape out of the reach, leaving the object (and any other
    /// collider of it) where it stands, and runs the physics step that reports it leaving.
    /// </summary>
    public void Leave(Collider other)
    {
        if (other is BoxCollider box) box.Center += new Vector3(100f, 0f, 0f);
        else other.Transform.Position += new Vector3(100f, 0f, 0f);
        _world.Step(GameTime.PhysicsStep);
    }

    /// <summary>
    /// An enemy missile on the active ship: a real body that touches it through one physics step,
    /// then is gone, so the next one is a fresh contact.
    /// </summary>
    public void MissileHit()
    {
        var missile = _world.Scenes.Active.CreateObject("EnemyMissile");
        missile.Tag = "EnemyMissile";
        missile.Transform.Position = Ship.Transform.Position;
        missile.AddComponent(new SphereCollider { Radius = 0.25f });
        Bodies.Kinematic(missile);
        _world.Step(GameTime.PhysicsStep);
        _world.DestroyImmediate(missile);
    }

    /// <summary>Pooled objects currently out of the given container (active roots of the scene).</summary>
    public int OutOfPool(string name)
    {
        int count = 0;
        foreach (var root in _world.Scenes.Active.Roots)
            if (root.Name == name && root.ActiveSelf) count++;
        return count;
    }

    private ObjectPool BuildPool()
    {
        var root = new SceneObject("Pool");
        var pool = root.AddComponent<ObjectPool>();
        pool.soliderMissile = Container(root, "SoliderMissile", "Missile");
        pool.soliderExplossion = Container(root, "SoliderExplossion", "Explosion");
        _world.Scenes.Active.Add(root);
        return pool;
    }

    private static Transform Container(SceneObject pool, string name, string item)
    {
        var container = new SceneObject(name, pool.Transform);
        for (int i = 0; i < 6; i++) new SceneObject(item, container.Transform).SetActive(false);
        return container.Transform;
    }

    private SceneObject BuildAreas(int variants)
    {
        var root = new SceneObject("UnionAreas");
        for (int i = 0; i < variants; i++) new SceneObject($"Area{i}", root.Transform).SetActive(false);
        root.AddComponent<UnionAreas>();
        _world.Scenes.Active.Add(root);
        return root;
    }

    private SceneObject BuildRoot(int variants, string shipLayer, float health)
    {
        var root = new SceneObject("Player");
        root.Transform.Position = new Vector3(3f, 0f, -2f);
        root.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        root.AddComponent(new RigidBody { UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY });
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = ReachRadius });
        root.AddComponent<PlayerController>();
        root.AddComponent(new PlayerMovement { _inputData = Input });
        for (int i = 0; i < variants; i++) BuildVariant(root.Transform, i, shipLayer, health);
        return root;
    }

    private static void BuildVariant(Transform root, int level, string layer, float health)
    {
        var variant = new SceneObject($"Craft{level}", root) { Layer = layer, Tag = "Player" };
        var firePoint = new SceneObject("FirePoint", variant.Transform);
        firePoint.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        var animator = variant.AddComponent<Animator>();
        variant.AddComponent(new BoxCollider());
        var gun = variant.AddComponent(new Gun { firePos = [firePoint.Transform] });
        var data = new VehicleData { health = health + 50f * level, moveSpeed = MoveSpeed + level, damage = 10f + level, attackDelay = AttackDelay };
        variant.AddComponent(new PlayerShip { data = data, animator = animator, gun = gun });
        variant.SetActive(false);
    }
}
