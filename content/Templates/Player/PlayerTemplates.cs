namespace Shardfront.Content.Templates.Player;

/// <summary>
/// Free-standing object trees of the player: the vehicle root with its craft variants, the fighting
/// craft of each level, the follow camera, the health bar and a stick input rig. Each call builds a
/// new tree; <see cref="Place"/> builds and wires the whole player into a scene in one go.
/// </summary>
public static partial class PlayerTemplates
{
    public const string PlayerLayer = "Player";
    public const string PlayerTag = "Player";
    public const int FollowPriority = 10;

    /// <summary>Radius of the attack volume: how far the player's auto-attack reaches.</summary>
    public const float AttackReach = 9f;

    /// <summary>Number of fighting craft levels the templates know how to build.</summary>
    public const int CraftLevels = 4;

    /// <summary>Where the follow camera sits relative to the player, and how it looks down on it.</summary>
    public static readonly Vector3 CameraOffset = new(0, 20f, -15f);
    public static readonly Vector3 CameraAngles = new(50f, 0, 0);

    /// <summary>Height of the health bar over the vehicle's origin.</summary>
    public static readonly Vector3 HealthBarOffset = new(0, 3.4f, 0);

    /// <summary>A shared steering state: a brisk 540 degrees per second of turning.</summary>
    public static InputData InputData() => new() { moveSpeed = 8f, rotationSpeed = 540f };

    /// <summary>
    /// The player root at <paramref name="position"/>, facing <paramref name="heading"/> degrees about
    /// y: <see cref="PlayerController"/>, <see cref="PlayerMovement"/>, a dynamic rigid body that
    /// neither tips nor leaves the ground, and the attack volume. <paramref name="variants"/> become
    /// its children in order (child k is craft level k), all inactive; nothing else may be a child.
    /// </summary>
    public static SceneObject PlayerRoot(InputData input, Vector3 position, float heading, IEnumerable<SceneObject> variants)
    {
        var root = new SceneObject("Player");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, heading, 0);
        root.AddComponent(new RigidBody
        {
            Mass = 5f,
            Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY,
        });
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = AttackReach });
        root.AddComponent(new PlayerController());
        root.AddComponent(new PlayerMovement { _inputData = input });
        foreach (var variant in variants) AddVariant(root, variant);
        return root;
    }

    /// <summary>A root with the fighting crafts of levels 0 to <paramref name="craftLevels"/> − 1.</summary>
    public static SceneObject PlayerRoot(InputData input, Vector3 position, float heading, int craftLevels = CraftLevels) =>
        PlayerRoot(input, position, heading, FightingCrafts(craftLevels));

    /// <summary>Appends a craft variant as the root's next child, inactive and on the root's origin.</summary>
    public static void AddVariant(SceneObject root, SceneObject variant)
    {
        variant.Transform.SetParent(root.Transform, false);
        variant.Transform.LocalPosition = Vector3.Zero;
        variant.Transform.LocalRotation = Quaternion.Identity;
        variant.SetActive(false);
    }

    public static IEnumerable<SceneObject> FightingCrafts(int count)
    {
        for (int level = 0; level < count; level++) yield return FightingCraft(level);
    }

    /// <summary>
    /// The follow camera: a virtual camera of priority 10 behind and above the player, looking down
    /// at 50 degrees, so the player sits a little below the middle of the view and more of what lies
    /// ahead shows, kept at that offset by <see cref="FollowPlayer"/>.
    /// </summary>
    public static SceneObject CameraRig(Transform playerRoot)
    {
        var rig = new SceneObject("PlayerCamera");
        rig.Transform.Position = playerRoot.Position + CameraOffset;
        rig.Transform.EulerAngles = CameraAngles;
        rig.AddComponent(new FollowPlayer { player = playerRoot });
        rig.AddComponent(new VirtualCamera { Priority = FollowPriority });
        return rig;
    }

    /// <summary>
    /// Builds the player with <paramref name="variants"/> (or the fighting crafts of every level),
    /// its follow camera and its health bar, and adds all three to <paramref name="scene"/>.
    /// The level still needs its main camera, an <see cref="InputManager"/> on the same
    /// <paramref name="input"/>, a <see cref="WarManager"/>, the object pool and the union areas.
    /// </summary>
    public static PlayerRig Place(Scene scene, InputData input, Vector3 position, float heading = 0f, IEnumerable<SceneObject>? variants = null)
    {
        var root = PlayerRoot(input, position, heading, variants ?? FightingCrafts(CraftLevels));
        var controller = root.GetComponent<PlayerController>()!;
        var camera = CameraRig(root.Transform);
        var bar = HealthBar(controller);
        scene.Add(root);
        scene.Add(camera);
        scene.Add(bar);
        return new PlayerRig(root, controller, camera, bar);
    }
}
