/*
 * Checks that reaching an open flag chimes once and that winning plays the fanfare once. The
 * constructor starts with the stick held and the player 20 units away, so arriving and letting go
 * can be tested as separate events. Each test then moves the player onto the flag, runs a few
 * frames and reads the counts.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Cues;

/// <summary>The level's start and end heard: the flag's trigger met by a real body in real physics steps.</summary>
public sealed class FlagCueTests : GameTest
{
    private readonly InputData _input = new() { isTouched = true };
    private readonly EnemyManager _enemies;
    private readonly CueCounter _sounds;
    private readonly Shardfront.Platform.Objects.SceneObject _player;

    public FlagCueTests()
    {
        // Created before GameManager, so that the level's start cue, sounded by the end of the
        // first frame, is counted.
        _sounds = new CueCounter(World);
        Prefs.SetInt("lastLevel", 2);
        Make("GameManager").AddComponent<GameManager>();
        _enemies = Make("EnemyManager").AddComponent<EnemyManager>();
        var flag = Make("Flag");
        flag.AddComponent(new BoxCollider { IsTrigger = true, Size = new(4, 4, 4) });
        flag.AddComponent(new FlagControl { _data = _input, winPanel = Make("WinPanel") });
        _player = Make("Player");
        _player.Layer = "Player";
        _player.Tag = "Player";
        _player.Transform.Position = new Vector3(0f, 0f, 20f);
        _player.AddComponent(new RigidBody { IsKinematic = true });
        _player.AddComponent<BoxCollider>();
        Frames(1);
    }

    [Fact]
    public void ALevelStartsWithItsCueAndArrivingAtTheOpenFlagChimesThenLettingGoWinsWithTheFanfare()
    {
        Assert.Equal(1, _sounds[CueNames.LevelStart]);

        _player.Transform.Position = Vector3.Zero;
        // Three frames rather than one, so a chime repeated while the player stays would be
        // noticed.
        Frames(3);
        Assert.Equal((1, 0), (_sounds[CueNames.FlagReached], _sounds[CueNames.Win]));

        _input.isTouched = false;
        Frames(3);
        // Letting go adds the fanfare without a second chime.
        Assert.Equal((1, 1), (_sounds[CueNames.FlagReached], _sounds[CueNames.Win]));
    }

    /// <summary>
    /// A group that is left silences both cues, stick held or not. With none left and the stick
    /// already released, the win comes on arrival and the chime is skipped.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 0)]
    [InlineData(true, true, 0, 0)]
    [InlineData(false, true, 0, 1)]
    public void ArrivingWhileAGroupIsLeftIsQuietAndArrivingLetGoIsTheFanfareAlone(bool groupLeft, bool letGo, int chimes, int fanfares)
    {
        if (groupLeft) _enemies.enemyUnions.Add(Make("Union").AddComponent<EnemyUnion>());
        _input.isTouched = !letGo;
        _player.Transform.Position = Vector3.Zero;
        Frames(3);
        Assert.Equal((chimes, fanfares), (_sounds[CueNames.FlagReached], _sounds[CueNames.Win]));
    }
}
