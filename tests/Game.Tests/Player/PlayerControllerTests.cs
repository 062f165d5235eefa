/*
 * Checks the player's life cycle: losing health to missiles, respawning, upgrading to the next
 * ship variant and driving a ship that was parked elsewhere. The controller passes health changes
 * on through OnHealth, and several tests record those events to see their order. The scene needs
 * one frame after it is built before its ship and controller are ready to use.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Player;

public sealed class PlayerControllerTests : GameTest
{
    [Fact]
    public void FiveMissileHitsLowerHealthThenRespawnAtStartWithFullBar()
    {
        var scene = new PlayerScene(World);
        Frames(1);
        var events = new List<(float, float)>();
        scene.Controller.OnHealth += (current, max) => events.Add((current, max));
        var start = scene.Root.Transform.Position;
        scene.Root.Transform.Position = new Vector3(20f, 0f, 15f);
        scene.Root.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        // A target, disabled movement, a far position and a turned heading are all set up so that
        // the respawn has something to undo. Each is checked again below.
        scene.Controller.enemy = scene.AddTarget("Enemy", Vector3.One).Target.Transform;
        scene.Movement.isEnabled = false;

        for (int i = 0; i < 5; i++)
        {
            scene.MissileHit();
            // Ten frames separate the hits, few enough that the first explosion is still out when
            // all five are counted.
            Frames(10);
        }

        // Five hits give six events: each takes 20, the fifth reports 0, and the respawn then
        // reports full health. Listeners thus see the empty bar before the full one.
        Assert.Equal(new[] { (80f, 100f), (60f, 100f), (40f, 100f), (20f, 100f), (0f, 100f), (100f, 100f) }, events);
        Assert.Equal(100f, scene.Ship.health);
        Assert.Equal(start, scene.Root.Transform.Position);
        Assert.Equal(30f, scene.Root.Transform.EulerAngles.Y, 2);
        Assert.Null(scene.Controller.enemy);
        Assert.True(scene.Movement.isEnabled);
        // Each hit shows an explosion that stays out for 2 s.
        Assert.Equal(5, scene.OutOfPool("Explosion"));
        Seconds(2f);
        Assert.Equal(0, scene.OutOfPool("Explosion"));
    }

    /// <summary>
    /// Damage through the interface leaves the ship's health alone, even at ten times the full
    /// amount. Missile hits lower it by another route, as the test above shows.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(1000f)]
    public void TakeDamageThroughDamageableChangesNothing(float damage)
    {
        var scene = new PlayerScene(World);
        Frames(1);
        ((IDamageable)scene.Ship).TakeDamage(damage);
        Assert.Equal(100f, scene.Ship.health);
    }

    /// <summary>
    /// With three variants the indexes run from 0 to 2. No saved level starts at 0 and moves to 1,
    /// while a saved 2 is already the top and stays at 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)]
    public void UpgradeCraftSwitchesToTheNextVariantUntilTheTop(int? saved, int startVariant, int afterUpgrade)
    {
        // The level is stored before the scene exists, because the starting variant is chosen from
        // it by the end of the first frame.
        if (saved is { } level) Prefs.SetInt("LastPlayerLevel", level);
        var scene = new PlayerScene(World, variants: 3);
        Frames(1);
        Assert.Same(scene.Variant(startVariant), scene.Ship);

        scene.Controller.UpgradeCraft();
        Frames(1);

        Assert.Equal(afterUpgrade, Prefs.GetInt("LastPlayerLevel", 0));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == afterUpgrade, scene.Variant(i).GameObject.ActiveSelf);
            Assert.Equal(i == afterUpgrade, scene.Areas.Transform.GetChild(i).GameObject.ActiveSelf);
        }
        var ship = scene.Variant(afterUpgrade);
        Assert.Same(ship, scene.Ship);
        // The controller holds its own references to the data and the animator. They must change
        // along with the ship, or it would keep working with the variant just switched off.
        Assert.Same(ship.data, scene.Controller.data);
        Assert.Same(ship.animator, scene.Controller._animator);
        Assert.Equal(ship.data!.health, ship.health);
    }

    [Fact]
    public void VariantParkedElsewhereAtStartReportsHitsOnceDrivenByThePlayer()
    {
        var scene = new PlayerScene(World);
        var parkPoint = Make("ParkPoint");
        var parked = BuildParkedVariant(parkPoint.Transform);
        Frames(1);
        // Under the park point the ship has no player above it, so it has no controller to report
        // to yet.
        Assert.Null(parked._playerController);

        // What a park area's swap does: the parked variant takes the driven one's place.
        var driven = scene.Ship;
        driven.Transform.SetParent(parkPoint.Transform);
        parked.Transform.SetParent(scene.Root.Transform);
        parked.Transform.SiblingIndex = 0;
        // Ship and data are separate fields on the controller, so a swap has to set both.
        scene.Controller.ship = parked;
        scene.Controller.data = parked.data;
        var events = new List<float>();
        scene.Controller.OnHealth += (current, _) => events.Add(current);

        for (int i = 0; i < 3; i++) scene.MissileHit();

        Assert.Equal(new[] { 40f, 20f, 0f, 100f }, events);
        // Three hits of 20 use up the 60 health given in the variant's data, and the respawn
        // restores that same amount.
        Assert.Equal(60f, parked.health);
        Assert.Equal(3, scene.OutOfPool("Explosion"));
    }

    private static PlayerShip BuildParkedVariant(Transform parkPoint)
    {
        var variant = new SceneObject("Parked", parkPoint) { Layer = "Vagon", Tag = "MinningPlayer" };
        variant.AddComponent(new Shardfront.Platform.Physics.BoxCollider());
        return variant.AddComponent(new PlayerShip { data = new VehicleData { health = 60f } });
    }
}
