/*
 * Checks that missile hits on the player's craft have their own sound: with a health of 100, four
 * of the five hits sound as hits and the fifth, which finishes it, only explodes.
 */
using Script;
using Shardfront.Game.Tests.Player;
using Shardfront.Game.Tests.TestSupport;

namespace Shardfront.Game.Tests.Cues;

public sealed class PlayerCueTests : GameTest
{
    [Fact]
    public void ThePlayersOwnCraftHitSoundsAsItselfAndItsLastHitExplodes()
    {
        var sounds = new CueCounter(World);
        var scene = new PlayerScene(World, health: 100f);
        Frames(1);

        for (int hit = 0; hit < 5; hit++) scene.Ship.TakeDamageFromMissile();

        Assert.Equal((4, 1), (sounds[CueNames.PlayerHit], sounds[CueNames.Explosion]));
        Assert.Equal(0, sounds[CueNames.EnemyHit] + sounds[CueNames.FriendlyHit]);
    }
}
