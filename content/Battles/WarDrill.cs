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

    private System.Collections.IEnumerator Run()
    {
        yield return Waits.Seconds(0.5f);
        FillArmy();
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
