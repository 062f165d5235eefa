namespace Shardfront.Content.Templates.Combat;

public static partial class CombatTemplates
{
    /// <summary>Height of the robot's health bar above the robot.</summary>
    public const float RobotBarHeight = 5f;

    /// <summary>
    /// The robot's corner of the level: the dormant robot at the area's origin, its health bar above
    /// it, and its pad at <paramref name="padOffset"/> with price <paramref name="price"/>. The robot
    /// shakes <paramref name="shakeCamera"/> (the level's follow camera); without one it gets a
    /// camera of its own that is never shown. Needs the scene's pool, union, war flag and enemy list.
    /// </summary>
    public static SceneObject RobotArea(Vector3 padOffset, int price, VirtualCamera? shakeCamera = null)
    {
        var area = new SceneObject("RobotArea");
        var robotObject = Robot(shakeCamera);
        robotObject.Transform.SetParent(area.Transform, false);
        var robot = robotObject.GetComponent<Script.Robot>()!;
        var bar = RobotHealthBar(robot);
        bar.Transform.SetParent(area.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0, RobotBarHeight, 0);
        var pad = RobotPad(robot, price);
        pad.Transform.SetParent(area.Transform, false);
        pad.Transform.LocalPosition = padOffset;
        return area;
    }

    /// <summary>The robot: tag "Robot", solid collider, kinematic body, agent, animator with "Died", two-barrel gun, own data.</summary>
    public static SceneObject Robot(VirtualCamera? shakeCamera = null)
    {
        var robot = new SceneObject("Robot") { Tag = RobotTag };
        var t = robot.Transform;
        Model.Part(t, "LegL", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(-0.6f, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.7f));
        Model.Part(t, "LegR", PrimitiveMesh.BevelCube, Palette.MetalDark, new Vector3(0.6f, 0.8f, 0), new Vector3(0.5f, 1.6f, 0.7f));
        var torso = Model.Empty(t, "Torso", new Vector3(0, 2.2f, 0)).Transform;
        Model.Part(torso, "Chest", PrimitiveMesh.BevelCube, Palette.Robot, Vector3.Zero, new Vector3(2f, 1.3f, 1.2f));
        Model.Part(torso, "Head", PrimitiveMesh.BevelCube, Palette.Metal, new Vector3(0, 0.95f, 0.1f), new Vector3(0.8f, 0.6f, 0.7f));
        Model.Part(torso, "Eye", PrimitiveMesh.BevelCube, Palette.Glow, new Vector3(0, 1f, 0.46f), new Vector3(0.6f, 0.15f, 0.05f));
        var firePoints = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            Model.Part(torso, $"Cannon{i}", PrimitiveMesh.Cylinder, Palette.MetalDark, new Vector3(side * 1.25f, 0, 0.6f), new Vector3(0.35f, 0.8f, 0.35f), new Vector3(90, 0, 0));
            firePoints[i] = Model.Empty(torso, $"FirePoint{i}", new Vector3(side * 1.25f, 0, 1.5f)).Transform;
        }
        var camera = shakeCamera ?? new SceneObject("ShakeCamera", t).AddComponent(new VirtualCamera { Priority = 0 });
        robot.AddComponent(new NavAgent { Speed = CombatData.Robot.moveSpeed, Radius = 1.3f });
        robot.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        robot.AddComponent(new BoxCollider { Center = new Vector3(0, 1.6f, 0), Size = new Vector3(2.4f, 3.2f, 1.4f) });
        robot.AddComponent(new Animator { Controller = CombatAnimators.Robot });
        var gun = robot.AddComponent(new Gun { firePos = firePoints });
        robot.AddComponent(new Script.Robot { _vehicleData = CombatData.Robot, gun = gun, vcam = camera });
        return robot;
    }

    /// <summary>A world-space bar over <paramref name="robot"/>; child 0 is the visible bar, hidden until a hit.</summary>
    public static SceneObject RobotHealthBar(Script.Robot robot)
    {
        var root = new SceneObject("RobotHealthBar");
        root.AddComponent(new Canvas { Mode = CanvasMode.World, WorldScale = 0.01f });
        var bar = new SceneObject("Bar", root.Transform);
        bar.AddComponent(new UiImage { Shape = UiShape.Rounded, Color = PanelBackdrop, Size = new Vector2(260, 40) });
        var fill = new SceneObject("Fill", bar.Transform).AddComponent(new UiImage
        {
            Shape = UiShape.Rounded,
            FillMethod = FillMethod.Horizontal,
            Size = new Vector2(250, 30),
            Color = Color.FromHex("#4CAF50"),
        });
        bar.SetActive(false);
        root.AddComponent(new Script.RobotHealthBar
        {
            player = robot,
            healthImage = fill,
            _gradient = new Gradient((0f, Color.FromHex("#E0483E")), (0.5f, Color.FromHex("#FFD23F")), (1f, Color.FromHex("#4CAF50"))),
        });
        return root;
    }

    public const string RobotPadTitle = "Wake the robot";

    /// <summary>The robot pad: trigger volume, plate, and a price disc with a radial fill floating above it under its name.</summary>
    public static SceneObject RobotPad(Script.Robot robot, int price)
    {
        var pad = new SceneObject("RobotPad");
        const float size = 3f;
        Model.Part(pad.Transform, "Plate", PrimitiveMesh.BevelCube, Palette.Pad, new Vector3(0, 0.03f, 0), new Vector3(size, 0.06f, size));
        Model.Part(pad.Transform, "Inlay", PrimitiveMesh.BevelCube, Palette.PadRobot, new Vector3(0, 0.07f, 0), new Vector3(size - 0.4f, 0.03f, size - 0.4f));
        pad.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.5f, 0), Size = new Vector3(size, 1f, size) });
        var (fill, label) = StationLabels.PriceDisc(pad.Transform, Palette.PadRobot, RobotPadTitle);
        pad.AddComponent(new RobotStart { value = price, _image = fill, _text = label, _robot = robot });
        return pad;
    }
}
