/*
 * Drives one robot through its whole life cycle in a simulated world: getting ready, joining the
 * war, dying, sinking and returning to a dormant state at its start place. The constructor builds
 * the robot and a union, and xUnit creates a new instance per test, so each test begins with a
 * dormant robot at full health. Tests then advance frames, seconds or physics steps through the
 * helpers inherited from CombatTest and read the robot's public state. Timed checks sit just
 * before and just after a limit, so changing a duration in the robot means changing the waits
 * here.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.Tweens;
using Shardfront.Platform.UI;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.Combat;

public sealed class RobotTests : CombatTest
{
    /// <summary>
    /// Both the starting place and the place the robot must return to after its death sequence.
    /// </summary>
    private static readonly Vector3 Home = new(0f, 0f, -30f);
    private readonly Robot _robot;
    private readonly VirtualCamera _camera;

    /// <summary>
    /// The scale of 2 is deliberately not 1, so the reset test can tell a restored scale from a
    /// default one. The robot is added to the scene only after its components and fields are set,
    /// and one frame then runs before a test touches it.
    /// </summary>
    public RobotTests()
    {
        _camera = Make("ShakeCamera").AddComponent(new VirtualCamera());
        var obj = new SceneObject("Robot") { Tag = "Robot" };
        obj.Transform.Position = Home;
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        obj.AddComponent(new NavAgent());
        obj.AddComponent(new Animator());
        obj.AddComponent(new BoxCollider());
        var muzzle = new SceneObject("Muzzle", obj.Transform);
        _robot = obj.AddComponent(new Robot
        {
            _vehicleData = Data(health: 10f, damage: 5f, reach: 3f, delay: 0.2f),
            gun = obj.AddComponent(new Gun { firePos = [muzzle.Transform] }),
            vcam = _camera,
        });
        World.Scenes.Active.Add(obj);
        MakeUnion(3);
        Frames(1);
    }

    [Fact]
    public void Getting_ready_takes_three_and_a_half_seconds_of_idling()
    {
        // The pad runs the routine, not the robot, so GetReady has to work when another component
        // owns it. isWar and the Idle trigger are expected at once, before time advances.
        var pad = Make("Pad").AddComponent(new RobotStart { _robot = _robot, value = 1 });
        pad.StartRoutine(_robot.GetReady());
        Assert.True(_robot.isWar);
        Assert.True(_robot._animator!.IsTriggerSet("Idle"));

        // The two waits bracket the 3.5 seconds: at 3.45 no war routine exists yet, at 3.55 it
        // does.
        Seconds(3.45f);
        Assert.Null(_robot.WarCoroutine);
        Seconds(0.1f);
        Assert.NotNull(_robot.WarCoroutine);
    }

    [Fact]
    public void Once_the_war_is_open_the_robot_joins_the_soldier_list_once()
    {
        // The group stands 80 units from the robot, far beyond its reach of 3, so no fight can
        // remove the group or the robot while the list is checked.
        EnemyList.enemyUnions.Add(MakeGroup("Group", Data(), new Vector3(0f, 0f, 50f)));
        // This starts only the robot's own routine. The shared war is opened later by
        // War.StartWar, and until then the robot must stay out of the soldier list.
        _robot.StartWar();
        Seconds(1.5f);
        Assert.Empty(SoliderUnion.instance!.soliders);

        War.StartWar();
        Seconds(2.5f);

        // Comparing with a one-entry list also catches a second enrolment, which 2.5 seconds of a
        // repeating routine would otherwise reveal.
        Assert.Equal([_robot], SoliderUnion.instance.soliders);
    }

    [Fact]
    public void A_robot_fighting_without_groups_left_shows_the_flag_text_and_stops_its_agent()
    {
        _robot.StartWar();
        Seconds(0.2f);

        Assert.True(FlagText.ActiveSelf);
        Assert.False(_robot._agent!.Enabled);
        Assert.NotNull(_robot.WarCoroutine);
    }

    [Fact]
    public void Dying_at_exactly_zero_lies_seven_seconds_sinks_six_and_resets_to_dormant()
    {
        var bar = new List<float>();
        // Collects the health reported by each hit, so the order and number of reports are checked
        // as well as the values.
        _robot.OnHealth += (current, _) => bar.Add(current);
        _robot.isWar = true;
        _robot.StartWar();
        War.isWarStart = true;
        SoliderUnion.instance!.soliders.Add(_robot);
        _robot.Transform.Position = new Vector3(5f, 0f, 5f);
        // Leaves the camera shaking when the robot dies; the frequency gain must be 0 by the end
        // of the sequence.
        _robot.ShakeCamera(3f);

        // Health runs 10 - 4 = 6, then 6 - 6 = 0, so death has to trigger at zero and not only
        // below it. The robot is the only enrolled unit, so its death also empties the list and
        // ends the war.
        _robot.TakeDamage(4f);
        _robot.TakeDamage(6f);
        Assert.False(_robot.collider!.Enabled);
        Assert.False(War.isWarStart);
        Assert.Empty(SoliderUnion.instance.soliders);
        Assert.True(_robot._agent!.IsStopped);
        Assert.True(_robot._animator!.IsTriggerSet("Died"));
        Assert.False(_robot.WarCoroutine!.Value.IsRunning);
        // A hit on the dead robot is still reported, as -1, and still counted, but it must not
        // start a second death.
        _robot.TakeDamage(1f);
        Assert.Equal([6f, 0f, -1f], bar);
        Assert.Equal(3, SoliderHits.Value);

        // Time since death is 6.9 seconds here, just short of the 7 spent lying still; 10.0 after
        // the next wait, halfway through the 6 spent sinking; and 13.2 after the last, just past
        // the reset at 13.
        Seconds(6.9f);
        Assert.Equal(new Vector3(5f, 0f, 5f), _robot.Transform.Position);
        Seconds(3.1f);
        Assert.InRange(_robot.Transform.Position.Y, -5.5f, -0.5f);
        Assert.NotNull(_robot.WarCoroutine);
        Seconds(3.2f);

        Assert.Equal(Home, _robot.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), _robot.Transform.LocalScale);
        Assert.Equal(10f, _robot.health);
        Assert.True(_robot.collider.Enabled);
        Assert.False(_robot.isWar);
        Assert.False(_robot._agent.IsStopped);
        Assert.Null(_robot.WarCoroutine);
        Assert.Null(_robot.findCoroutine);
        Assert.Equal(0f, _camera.Noise.FrequencyGain);
    }

    [Fact]
    public void Dying_before_the_war_leaves_the_army_and_the_flag_alone()
    {
        var soldier = Shown(Vector3.Zero);
        SoliderUnion.instance!.soliders.Add(soldier);

        // The robot dies without isWar set or a place in the list, so the other soldier must
        // remain enrolled.
        _robot.TakeDamage(10f);

        Assert.Equal([soldier], SoliderUnion.instance.soliders);
        Assert.False(War.isWarStart);
    }

    [Fact]
    public void A_group_defends_itself_against_the_robot_before_the_war_and_goes_home_when_it_dies()
    {
        // Both members stand 5 units or slightly more from the robot's start and have a reach of
        // 50, so distance does not hold back their fire.
        var group = MakeGroup("Group", Data(damage: 2f, reach: 50f, delay: 0.1f), new Vector3(0f, 0f, -25f), new Vector3(2f, 0f, -25f));
        EnemyList.enemyUnions.Add(group);
        Frames(1);
        Bodies.Kinematic(_robot.GameObject);

        // Into the group's volume: the first step reports it entering and staying, the next staying again.
        _robot.Transform.Position = new Vector3(0f, 0f, -5f);
        Clock.PhysicsSteps(1);
        // Keeps the routine handles from the first step. The same handles after the second step
        // prove that a repeated stay does not restart the defence.
        var controls = group.enemies.ConvertAll(e => ((Enemy)e).robotControl);
        Clock.PhysicsSteps(1);
        Assert.False(group.isStartedWar);
        Assert.All(controls, c => Assert.True(c.HasValue));
        Assert.Equal(controls, group.enemies.ConvertAll(e => ((Enemy)e).robotControl));

        // Ten health at 2 per hit takes five hits, shared by two members firing at intervals of
        // 0.1 seconds. The further half second gives them time to drop the routine and head for
        // _firstPos.
        Seconds(1.5f);
        Assert.True(_robot.health <= 0f);
        Seconds(0.5f);

        foreach (var member in group.enemies)
        {
            var enemy = (Enemy)member;
            Assert.Null(enemy.robotControl);
            Assert.Equal(enemy._firstPos, enemy._agent!.Destination);
        }
    }

    [Theory]
    [InlineData("ready")]
    [InlineData("fighting")]
    [InlineData("dying")]
    public void The_pad_takes_no_diamond_while_the_robot_is_busy_and_pays_again_after_the_reset(string state)
    {
        var (pad, volume, wallet, player) = MakePad();
        // Getting ready already sets isWar, so this case covers the pad while the war routine has
        // not yet started.
        if (state == "ready") pad.StartRoutine(_robot.GetReady());
        if (state != "ready")
        {
            _robot.isWar = true;
            _robot.StartWar();
        }
        if (state == "dying") _robot.TakeDamage(10f);

        // Ten steps would pay five diamonds, the full price, so an unchanged balance of 20 shows
        // that not even one was taken.
        PayFor(10, volume, player);
        Assert.Equal(20, wallet.advancedDiamond);

        // The dying case is already in its death sequence. The others are killed now, so 13.2
        // seconds later each case is past the 13-second reset.
        if (state != "dying") _robot.TakeDamage(10f);
        Seconds(13.2f);
        PayFor(10, volume, player);

        // The second visit pays 20 - 5 = 15 and readies the robot again, and the pad's price reads
        // 5 for a further purchase.
        Assert.Equal(15, wallet.advancedDiamond);
        Assert.True(_robot.isWar);
        Assert.Equal(5, pad.value);
    }

    [Fact]
    public void The_health_bar_shows_each_hit_and_hides_three_to_four_seconds_after_the_last()
    {
        var root = new SceneObject("RobotBar");
        var visible = new SceneObject("Bar", root.Transform);
        visible.SetActive(false);
        var image = visible.AddComponent(new UiImage());
        var bar = root.AddComponent(new RobotHealthBar
        {
            player = _robot,
            healthImage = image,
            _gradient = new Gradient((0f, Color.Red), (1f, Color.Green)),
        });
        root.Transform.Position = Home + new Vector3(0f, 3f, 0f);
        World.Scenes.Active.Add(root);
        Frames(1);

        _robot.TakeDamage(5f);
        Assert.True(visible.ActiveSelf);
        Assert.Equal(0.5f, image.FillAmount);
        Seconds(2f);
        // Health falls from 5 to 4 and the hiding delay begins again. The next check comes 4.9
        // seconds after the first hit but only 2.9 after this one, so the bar is visible only if
        // the delay restarted; at 4.1 it must be gone.
        _robot.TakeDamage(1f);
        Seconds(2.9f);
        Assert.True(visible.ActiveSelf);
        Seconds(1.2f);
        Assert.False(visible.ActiveSelf);
        // Four of ten health gives the gradient position 0.4.
        Assert.Equal(Color.Lerp(Color.Red, Color.Green, 0.4f), image.Color);

        // The robot moves late in the frame, as when it drives or sinks; the bar still ends the frame above it.
        _robot.Transform.MoveTo(_robot.Transform.Position + new Vector3(4f, 0f, 0f), 0.5f);
        // Stops halfway through the half-second move, while the robot is still in motion, so a bar
        // that lags by one frame would miss the exact position.
        Seconds(0.25f);
        Assert.Equal(_robot.Transform.Position + new Vector3(0f, 3f, 0f), bar.Transform.Position);
    }

    private (RobotStart Pad, Collider Volume, MiningManager Wallet, Collider Player) MakePad()
    {
        var wallet = Make("Wallet").AddComponent(new MiningManager());
        MiningManager.instance = wallet;
        Frames(1);
        // The balance is set after the frame, so nothing the manager does on starting can replace
        // it.
        wallet.advancedDiamond = 20;
        var obj = new SceneObject("RobotPad");
        var volume = obj.AddComponent(new BoxCollider { IsTrigger = true });
        var pad = obj.AddComponent(new RobotStart { _robot = _robot, value = 5 });
        World.Scenes.Active.Add(obj);
        var controller = new PlayerController { movement = new PlayerMovement { _inputData = new InputData() } };
        PlayerController.instance = controller;
        Frames(1);
        var player = MakePlayer(AwayFromThePad);
        Bodies.Kinematic(player.GameObject);
        return (pad, volume, wallet, ColliderOf(player));
    }

    /// <summary>
    /// Twenty units from the pad at the origin, clear of its volume.
    /// </summary>
    private static readonly Vector3 AwayFromThePad = new(0f, 0f, 20f);

    /// <summary>The vehicle stands on the pad for <paramref name="steps"/> physics steps, one stay each, so every second one pays; then it drives off.</summary>
    private void PayFor(int steps, Collider volume, Collider player)
    {
        player.Transform.Position = volume.Transform.Position;
        Clock.PhysicsSteps(steps);
        player.Transform.Position = AwayFromThePad;
        // One more step lets the physics notice the departure, so a later call begins with a new
        // entry.
        Clock.PhysicsSteps(1);
    }
}
