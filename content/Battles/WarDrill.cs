using Shardfront.Platform.Routines;

namespace Shardfront.Content.Battles;

/// <summary>
/// Runs a scaled battle: half a second in, the craft factory's whole army at once; eight seconds
/// later, with every unit and the player's craft made unbreakable, the war, and the player set
/// down before the first enemy group, where its camera shows the fight.
/// </summary>
public sealed class WarDrill : Component
{
    private const float Unbreakable = 1e9f;

    /// <summary>Distance from the first enemy group at which the player watches.</summary>
    private const float WatchDistance = 16f;

    /// <summary>True once the war is on.</summary>
    public bool WarStarted { get; private set; }

    protected override void OnStart() => StartRoutine(Run());

    /// <summary>Times the level's units; pools and tables are made that much larger before the war.</summary>
    public int Scale { get; set; } = 1;

    /// <summary>Ready objects per pool container at 1×: missiles and explosions of one war at its busiest, with room to spare.</summary>
    private const int ReadyPerScale = 24;

    /// <summary>Near pairs per body the crowd's broadphase makes room for: units packed shoulder to shoulder, their boxes grown by the library's margin.</summary>
    private const int NearPairsPerBody = 48;

    private System.Collections.IEnumerator Run()
    {
        yield return Waits.Seconds(0.5f);
        FillArmy();
        FillPools();
        MakeRoomForTheFight();
        World.Physics.ReserveNearPairs(NearPairsPerBody);
        yield return Waits.Seconds(8f);
        MakeUnbreakable();
        WarManager.instance!.StartWar();
        BringThePlayer();
        WarStarted = true;
    }

    // What the craft factory does once per produced soldier, repeated until the army is full.
    private void FillArmy()
    {
        var pool = ObjectPool.instance!;
        var factory = World.FindFirst<Factory>()!;
        while (!SoliderUnion.instance!.CapacityFull())
        {
            var soldier = pool.TakeObject(pool.solider!, factory.partTarget!);
            var vehicle = soldier.GameObject.GetComponent<IVehicle>()!;
            vehicle.Spawn(vehicle.GetTransform().GetChild(factory._data!.produceLevel).GameObject);
        }
    }

    /// <summary>
    /// Missiles and explosions for a war of this many units, made before it starts: a pool that
    /// runs short makes a fresh copy mid-war, which a level authored for such crowds would not.
    /// </summary>
    private void FillPools()
    {
        var pool = ObjectPool.instance!;
        foreach (var container in new[] { pool.soliderMissile, pool.soliderExplossion, pool.enemyMissile, pool.enemyExplossion })
        {
            if (container is null || container.ChildCount == 0) continue;
            var template = container.GetChild(0).GameObject;
            while (container.ChildCount < ReadyPerScale * Scale) Clone(template, container);
        }
        World.Prepare(GameObject.Scene ?? World.Scenes.Active);
    }

    /// <summary>Player attacks waiting at once: the craft's own, with room to spare.</summary>
    private const int ReadyPlayerAttacks = 16;

    /// <summary>Tweens one unit keeps going at once: its turn and one more.</summary>
    private const int TweensPerUnit = 2;

    /// <summary>
    /// The rules' pooled routine bodies and the shared target grid, sized for this war: every unit
    /// waiting out one attack, every pooled missile and explosion out at once waiting to go back,
    /// and target lists as long as both armies. Made here, they do not grow mid-war.
    /// </summary>
    private void MakeRoomForTheFight()
    {
        var (soldiers, enemies) = ScaledBattle.Units();
        int units = soldiers + enemies;
        RoutineSteps.Reserve<(AVehicle, IDamageable)>(units);
        RoutineSteps.Reserve<IDamageable>(ReadyPlayerAttacks);
        var pool = ObjectPool.instance!;
        int pooled = 0;
        foreach (var container in new[] { pool.soliderMissile, pool.soliderExplossion, pool.enemyMissile, pool.enemyExplossion, pool.diamond })
            pooled += container?.ChildCount ?? 0;
        RoutineSteps.Reserve<(Transform, Transform)>(pooled);
        TargetIndex.Reserve(units);
        // The craft may have a whole enemy crowd in its sights at once.
        PlayerController.instance?._damageables.EnsureCapacity(enemies);
        // The runtime makes a type's default comparer at its first use: here, not by the first
        // target that leaves a list of targets mid-war.
        _ = EqualityComparer<IDamageable>.Default;
        // Each unit turns to its target and each missile flies by a tween.
        int missiles = (pool.soliderMissile?.ChildCount ?? 0) + (pool.enemyMissile?.ChildCount ?? 0);
        World.Tweens.Reserve(units * TweensPerUnit + missiles);
    }

    private void MakeUnbreakable()
    {
        var units = new List<AVehicle>();
        World.FindAll(units);
        foreach (var unit in units) unit.health = Unbreakable;
        var ships = new List<PlayerShip>();
        World.FindAll(ships, includeInactive: true);
        foreach (var ship in ships) ship.health = Unbreakable;
    }

    private static void BringThePlayer()
    {
        var player = PlayerController.instance;
        var groups = EnemyManager.instance!.enemyUnions;
        if (player is null || groups.Count == 0) return;
        var target = groups[0].Transform.Position;
        var from = player.Transform.Position - target;
        from.Y = 0f;
        var away = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : -Vector3.UnitZ;
        player.Transform.Position = (target + away * WatchDistance) with { Y = player.Transform.Position.Y };
    }
}
