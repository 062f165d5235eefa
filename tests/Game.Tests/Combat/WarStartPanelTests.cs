/*
 * Checks when the war-start panel opens and closes and what its start button does. The constructor
 * builds an inactive panel, a trigger volume carrying the station and a union; a test then either
 * lets physics run with a player body in the volume or reports contacts by hand through
 * PhysicsReports. The input data, the panel and the inherited War are shared with the components
 * under test, so a test sets a condition by writing to them.
 */
using System.Numerics;
using Script;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.TestKit;

namespace Shardfront.Game.Tests.Combat;

public sealed class WarStartPanelTests : CombatTest
{
    private readonly InputData _input = new();
    private readonly SceneObject _panel;
    private readonly WarStartPanel _station;
    private readonly Collider _volume;

    public WarStartPanelTests()
    {
        _panel = Make("WarPanel");
        _panel.SetActive(false);
        _panel.Transform.LocalScale = Vector3.Zero;
        var obj = Make("WarStart");
        _volume = obj.AddComponent(new BoxCollider { IsTrigger = true });
        _station = obj.AddComponent(new WarStartPanel { _data = _input, warPanel = _panel });
        MakeUnion(3);
    }

    /// <summary>
    /// The first row meets each condition; every other row breaks exactly one of tag, layer, stick,
    /// army or war, so a wrong opening points to the check that let it through.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", false, 1, false, true)]
    [InlineData("Solider", "Player", false, 1, false, false)]
    [InlineData("Player", "Vagon", false, 1, false, false)]
    [InlineData("Player", "Player", true, 1, false, false)]
    [InlineData("Player", "Player", false, 0, false, false)]
    [InlineData("Player", "Player", false, 1, true, false)]
    public void The_panel_opens_only_for_the_fighting_vehicle_with_the_stick_let_go_an_army_and_no_war(
        string tag, string layer, bool touched, int army, bool war, bool opens)
    {
        var player = MakePlayer(Vector3.Zero, layer);
        player.GameObject.Tag = tag;
        _input.isTouched = touched;
        for (int i = 0; i < army; i++) Enrolled(Vector3.Zero);
        War.isWarStart = war;

        Bodies.Kinematic(player.GameObject);
        Seconds(0.3f);

        Assert.Equal(opens, _panel.ActiveSelf);
        // The comparison is exact, so the panel must have grown all the way from zero within the
        // 0.3 seconds.
        if (opens) Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
    }

    [Fact]
    public void Any_player_collider_leaving_closes_the_panel_even_the_mining_vehicle()
    {
        Enrolled(Vector3.Zero);
        var fighter = MakePlayer(Vector3.Zero);
        var miner = MakePlayer(Vector3.Zero, "Vagon");
        PhysicsReports.TriggerStay(_volume, ColliderOf(fighter));
        Frames(10);

        // The leave is reported for the miner only; the fighter that opened the panel has reported
        // none.
        PhysicsReports.TriggerLeave(_volume, ColliderOf(miner));

        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void The_start_button_opens_the_war_and_hides_the_panel()
    {
        // Enrolled before the click, because its WarCoroutine is the proof that the war reached
        // the army.
        var soldier = Enrolled(Vector3.Zero);
        _panel.SetActive(true);
        var button = Make("Start");
        button.AddComponent(new Shardfront.Platform.UI.UiButton());
        button.AddComponent(new WarStartButton { panel = _panel });

        button.GetComponent<Shardfront.Platform.UI.UiButton>()!.Click();

        Assert.True(War.isWarStart);
        Assert.False(_panel.ActiveSelf);
        Assert.NotNull(soldier.WarCoroutine);
    }
}
