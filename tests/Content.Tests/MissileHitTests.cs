using System.Numerics;
using Script;
using Shardfront.Content.Templates.Combat;
using Shardfront.Content.Templates.Player;
using Shardfront.Content.Templates.Pool;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.UI;

namespace Shardfront.Content.Tests;

/// <summary>Enemy missiles against the player's craft, on the real levels and on open ground, in real physics steps.</summary>
public sealed class MissileHitTests : ContentTest
{
    private const float MissileDamage = 20f;
    private const float FullHealth = 1000f;
    private const int Shots = 12;

    public MissileHitTests() => GameContent.RegisterScenes(World);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ACraftParkedInAnEnemysReachIsHitAgainAndAgainWithoutBeingShoved(int level)
    {
        StartLevel(level);
        var enemy = (Enemy)EnemyManager.instance!.enemyUnions[0].enemies[0];
        var player = PlayerController.instance!;
        var ship = player.ship!;
        // Well inside the enemy's reach, on the side away from its group, and let go of the stick.
        var outward = enemy.Transform.Position - enemy.Transform.Parent!.Position;
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-4f) outward = Vector3.UnitZ;
        var parked = enemy.Transform.Position + Vector3.Normalize(outward) * (enemy._vehicleData!.attackDistance - 3f);
        player.Transform.Position = parked with { Y = player.Transform.Position.Y };
        World.Step();
        var start = player.Transform.Position;
        float full = ship.health, farthest = 0f;

        for (int i = 0; i < 900 && ship.health > full - 60f; i++)
        {
            World.Step();
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z)));
        }

        Assert.True(ship.health <= full - 60f, $"level {level}: three hits did not land in 15 s (health {ship.health} of {full})");
        Assert.True(farthest < 0.01f, $"level {level}: the hits moved the craft {farthest} m");
    }

    /// <summary>How the craft moves while the missile flies, as seen from the shooter.</summary>
    public enum Drive { Still, Towards, Away, Across }

    [Theory]
    [InlineData(0, Drive.Still)]
    [InlineData(0, Drive.Towards)]
    [InlineData(0, Drive.Away)]
    [InlineData(1, Drive.Across)]
    [InlineData(2, Drive.Still)]
    [InlineData(3, Drive.Towards)]
    [InlineData(3, Drive.Still)]
    public void EveryEnemyMissileThatReachesTheCraftCostsItOneHit(int craftLevel, Drive drive)
    {
        Prefs.SetInt(PreferenceKeys.LastPlayerLevel, craftLevel);
        var gun = BuildRange();
        Frames(3);
        var player = PlayerController.instance!;
        var ship = player.ship!;
        var lines = new List<string>();
        int hits = 0;
        for (int shot = 0; shot < Shots; shot++)
        {
            // From every side, and from every reach an enemy fires at (up to 10 m) while the craft
            // stands; a craft driving off at 8 m/s outruns a missile's aim from beyond 7 m.
            float angle = shot * 47f * MathF.PI / 180f;
            float reach = drive == Drive.Still ? 3f + shot % 4 * 2.3f : 3f + shot % 3 * 2f;
            var from = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            PlaceCraft(player, gun.Transform.Position + from * reach, Steering(from, drive));
            ship.health = FullHealth;
            gun.StartFire(ship.Transform, ObjectPool.instance!.enemyMissile!);
            Frames(30);
            Finger.KeyAxis = Vector2.Zero;
            Frames(10);
            if (ship.health == FullHealth - MissileDamage) hits++;
            lines.Add($"shot {shot} from {reach} m: health {ship.health}");
        }
        Assert.True(hits == Shots, string.Join("\n", lines));
        Assert.Equal(0, World.ErrorCount);
    }

    /// <summary>
    /// Open ground with the player, the object pool and the stick from the game's own templates, and
    /// a gun whose muzzle stands where an enemy's does.
    /// </summary>
    private Gun BuildRange()
    {
        var scene = World.Scenes.Active;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
        scene.CreateObject("War").AddComponent<WarManager>();
        scene.Add(PoolTemplates.Pool(() => new SceneObject("Solider"), () => new SceneObject("Diamond")));
        var input = PlayerTemplates.InputData();
        var stick = scene.CreateObject("Input");
        stick.AddComponent(new InputManager { floatingStick = stick.AddComponent(new FloatingStick()), _data = input });
        PlayerTemplates.Place(scene, input, new Vector3(0, 0, 10));
        var enemy = CombatTemplates.Enemy("Enemy", CombatData.Enemy);
        var shooter = scene.CreateObject("Shooter");
        var muzzle = scene.CreateObject("Muzzle", shooter.Transform);
        muzzle.Transform.LocalPosition = enemy.GetComponent<Gun>()!.firePos[0].Position - enemy.Transform.Position;
        return shooter.AddComponent(new Gun { firePos = [muzzle.Transform] });
    }

    private void PlaceCraft(PlayerController player, Vector3 position, Vector2 steering)
    {
        player.rigidBody!.Velocity = Vector3.Zero;
        player.Transform.Position = position;
        Frames(2);
        Finger.KeyAxis = steering;
        Frames(steering == Vector2.Zero ? 0 : 3);
    }

    /// <summary>Stick position for the craft at <paramref name="from"/> (shooter to craft) to drive as asked.</summary>
    private static Vector2 Steering(Vector3 from, Drive drive) => drive switch
    {
        Drive.Towards => new Vector2(-from.X, -from.Z),
        Drive.Away => new Vector2(from.X, from.Z),
        Drive.Across => new Vector2(from.Z, -from.X),
        _ => Vector2.Zero,
    };
}
