namespace Shardfront.Content.Scenes.Levels;

/// <summary>
/// A stand-in player until the real player root is placed: a kinematic body with a box collider
/// on layer "Player", tagged "Player", a simple craft model that turns to its steering direction,
/// and the follow camera (priority 10, below a tutorial step's 15) riding along.
/// </summary>
public static class StandInPlayer
{
    public const string PlayerTag = "Player";
    public const string PlayerLayer = "Player";
    public const int FollowPriority = 10;
    public static readonly Vector3 CameraOffset = new(0, 16f, -12f);
    public static readonly Vector3 CameraAngles = new(53f, 0, 0);

    public static SceneObject Build(LevelContext level)
    {
        var player = new SceneObject("Player") { Tag = PlayerTag, Layer = PlayerLayer };
        player.Transform.Position = level.Layout.PlayerStart;
        player.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        player.AddComponent(new BoxCollider { Center = new Vector3(0, 0.6f, 0), Size = new Vector3(1.6f, 1.2f, 2.2f) });
        var model = Model.Empty(player.Transform, "Model");
        Model.Part(model.Transform, "Body", PrimitiveMesh.Cube, Palette.PlayerBody, new Vector3(0, 0.5f, 0), new Vector3(1.6f, 0.7f, 2.2f));
        Model.Part(model.Transform, "Cabin", PrimitiveMesh.Cube, Palette.PlayerAccent, new Vector3(0, 1.05f, -0.2f), new Vector3(1f, 0.5f, 1f));
        Model.Part(model.Transform, "Nose", PrimitiveMesh.Cone, Palette.PlayerAccent, new Vector3(0, 0.5f, 1.3f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(90, 0, 0));
        player.AddComponent(new StandInDriver { input = level.Input, model = model.Transform, speed = 8f });
        FollowCamera(player.Transform);
        level.Player = player;
        level.Scene.Add(player);
        return player;
    }

    private static void FollowCamera(Transform player)
    {
        var rig = Model.Empty(player, "FollowCamera", CameraOffset);
        rig.Transform.LocalEulerAngles = CameraAngles;
        rig.AddComponent(new VirtualCamera { Priority = FollowPriority });
    }
}
