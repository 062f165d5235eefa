/*
 * Checks that the flag wins the level once, and only for a collider on the Player layer, with the
 * stick released and no enemy group left. The constructor builds a flag with a solid pole inside a
 * larger trigger and parks a kinematic player away from it. Tests write to the shared input, layer
 * or group list, call Stay for a physics step, then read the animator, the panel, the trigger, the
 * saved values and the level numbers collected in _wins.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.TestKit;
using System.Numerics;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class FlagControlTests : GameTest
{
    private readonly InputData _input = new();
    private readonly BoxCollider _flagTrigger;
    private readonly BoxCollider _player;
    private readonly Animator _animator;
    private readonly SceneObject _winPanel;
    private readonly EnemyManager _enemies;
    private readonly List<int> _wins = new();

    public FlagControlTests()
    {
        // Stored before GameManager exists, so that it finds level 3 whenever it loads, the number
        // LevelWon must report. AdvancedDiamond is there as a value that a win has to remove.
        Prefs.SetInt("lastLevel", 3);
        Prefs.SetInt("LastPlayerLevel", 1);
        Prefs.SetInt("AdvancedDiamond", 40);
        Make("GameManager").AddComponent<GameManager>();
        _enemies = Make("EnemyManager").AddComponent<EnemyManager>();
        _winPanel = Make("WinPanel");
        _winPanel.SetActive(false);
        var flag = Make("Flag");
        flag.AddComponent(new BoxCollider { Size = new(1, 4, 1) });
        _flagTrigger = flag.AddComponent(new BoxCollider { IsTrigger = true, Size = new(4, 4, 4) });
        _animator = flag.AddComponent<Animator>();
        flag.AddComponent(new FlagControl { _data = _input, winPanel = _winPanel });
        var player = Make("Player");
        player.Layer = "Player";
        player.Tag = "Player";
        player.Transform.Position = Away;
        Bodies.Kinematic(player);
        _player = player.AddComponent<BoxCollider>();
        World.Signals.LevelWon += _wins.Add;
        Frames(1);
    }

    /// <summary>
    /// The trigger reaches 2 units from its centre, so a vehicle at x = 10 stays out of it until
    /// Stay moves it to 1.5.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 0f);

    /// <summary>Inside the flag's volume, clear of its pole.</summary>
    private static readonly Vector3 AtTheFlag = new(1.5f, 0f, 0f);

    /// <summary>One physics step with the vehicle standing at the flag.</summary>
    private void Stay()
    {
        _player.Transform.Position = AtTheFlag;
        Clock.PhysicsSteps(1);
    }

    [Theory]
    [InlineData(false, 0, "Player", true)]
    [InlineData(true, 0, "Player", false)]
    [InlineData(false, 1, "Player", false)]
    [InlineData(false, 0, "Vagon", false)]
    public void TheFlagWinsOnlyForAReleasedPlayerWithNoGroupLeft(bool holdingStick, int groupsLeft, string layer, bool wins)
    {
        _input.isTouched = holdingStick;
        _player.GameObject.Layer = layer;
        for (int i = 0; i < groupsLeft; i++) _enemies.enemyUnions.Add(Make("Union").AddComponent<EnemyUnion>());

        // Copied into a new dictionary, so a change made during the step can't also change the
        // expected values.
        var before = new Dictionary<string, int>(Prefs.Snapshot());

        Stay();

        Assert.Equal(wins, _animator.GetBool("Win"));
        Assert.Equal(wins, _winPanel.ActiveSelf);
        Assert.Equal(!wins, _flagTrigger.Enabled);
        // A win leaves just these two keys, and a refusal leaves everything, AdvancedDiamond
        // included.
        Assert.Equal(wins ? new Dictionary<string, int> { ["LastPlayerLevel"] = 1, ["lastLevel"] = 3 } : before, Prefs.Snapshot());
        Assert.Equal(wins ? new[] { 3 } : Array.Empty<int>(), _wins);
    }

    [Fact]
    public void LettingGoInsideTheVolumeWinsOnceAtTheNextStay()
    {
        _input.isTouched = true;
        Stay();
        Stay();
        Assert.False(_winPanel.ActiveSelf);

        // The vehicle isn't moved out and back, so the win has to come from a contact that goes on
        // and not from a fresh entry.
        _input.isTouched = false;
        Stay();
        Stay();

        Assert.True(_winPanel.ActiveSelf);
        // Two steps ran after the release, yet the level number may appear only once.
        Assert.Equal(new[] { 3 }, _wins);
        Assert.Equal(new Dictionary<string, int> { ["LastPlayerLevel"] = 1, ["lastLevel"] = 3 }, Prefs.Snapshot());
    }
}
