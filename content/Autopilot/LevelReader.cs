namespace Shardfront.Content.Autopilot;

/// <summary>
/// The autopilot's view of a level: the stations and units it cares about, gathered once per
/// scene, and the choice of what to do next.
/// </summary>
internal sealed class LevelReader
{
    private const string VagonLayer = "Vagon";

    private readonly List<Diamond> _rocks = new();
    private readonly List<DiamondPieces> _pieces = new();
    private readonly List<DiamondCollect> _wagons = new();
    private readonly List<AUpgrade> _pads = new();
    private readonly List<FlagControl> _flags = new();
    private readonly List<WarStartButton> _warButtons = new();
    private readonly List<UiButton> _buttons = new();
    private Scene? _scene;
    private float _rescanIn;
    private DiamondFactory? _factory;
    private ParkArea? _park;
    private WarStartPanel? _warStart;
    private bool _unloading;
    private bool _leavingPark;

    public void Refresh(World world)
    {
        _rescanIn -= world.Time.UnscaledDeltaTime;
        if (ReferenceEquals(_scene, world.Scenes.Active) && _rescanIn > 0f) return;
        _scene = world.Scenes.Active;
        _rescanIn = 1f; // pooled pieces and new stages appear over time
        Collect(world, _rocks);
        Collect(world, _pieces);
        Collect(world, _wagons);
        Collect(world, _pads);
        Collect(world, _flags);
        Collect(world, _warButtons);
        _factory = world.FindFirst<DiamondFactory>();
        _park = world.FindFirst<ParkArea>();
        _warStart = world.FindFirst<WarStartPanel>();
    }

    /// <summary>A shown button worth pressing: the win panel's next-level button or the war panel's start.</summary>
    public UiButton? ButtonToPress(World world)
    {
        foreach (var flag in _flags)
        {
            if (!flag.IsAlive() || flag.winPanel is not { } panel || !panel.ActiveInHierarchy) continue;
            _buttons.Clear();
            panel.GetComponentsInChildren(_buttons);
            foreach (var b in _buttons)
                if (b.IsActiveAndEnabled && b.Clicked?.Method.Name == nameof(GameManager.NextLevel)) return b;
        }
        if (WarManager.instance is { isWarStart: false })
            foreach (var w in _warButtons)
                if (w.IsAlive() && w.GameObject.ActiveInHierarchy && w.GetComponent<UiButton>() is { } b && b.IsActiveAndEnabled) return b;
        return null;
    }

    public Goal ChooseGoal(World world, PlayerController player)
    {
        var pos = player.Transform.Position;
        bool mining = player.ship.IsAlive() && player.ship.GameObject.Layer == VagonLayer;
        bool warOn = WarManager.instance is { isWarStart: true };

        if (UpgradeStationBusy()) return Goal.Release("upgrade station");
        if (EnemyManager.instance is { enemyUnions.Count: 0 } && Flag() is { } flag)
            return mining ? SwapVehicle(pos) : new Goal("flag", flag, 0.4f);
        if (warOn) return mining ? SwapVehicle(pos) : Fight(pos);

        int wallet = MiningManager.instance?.advancedDiamond ?? 0;
        if (_unloading && mining && WagonLoad() > 0) return Unload();
        _unloading = false;

        if (AffordablePad(wallet) is { } pad) return mining ? SwapVehicle(pos) : new Goal("pay " + pad.Name, pad.Transform.Position, 0.3f);
        if (ArmyReady() && _warStart.IsAlive()) return mining ? SwapVehicle(pos) : new Goal("open war", _warStart.Transform.Position, 0.4f);

        bool workLeft = AliveRock(pos) is not null || LoosePiece(pos) is not null;
        if (!mining) return workLeft || WagonLoad() > 0 ? SwapVehicle(pos) : Goal.Release("nothing to do");

        int load = WagonLoad();
        if (load > 0 && (WagonsFull() || !workLeft || load + wallet >= CheapestPad()))
        {
            _unloading = true;
            return Unload();
        }
        if (LoosePiece(pos) is { } piece)
        {
            var dir = piece - pos;
            dir.Y = 0;
            var beyond = dir.LengthSquared() > 1e-4f ? piece + Vector3.Normalize(dir) * 2.5f : piece;
            return new Goal("collect", beyond, 0.2f);
        }
        if (AliveRock(pos) is { } rock) return new Goal("mine", rock, 3.5f);
        return Goal.Release("idle");
    }

    private Goal Unload() =>
        _factory.IsAlive() ? new Goal("unload", _factory.Transform.Position, 0.6f) : Goal.Release("no factory");

    private Goal Fight(Vector3 pos)
    {
        var unions = EnemyManager.instance?.enemyUnions;
        if (unions is null || unions.Count == 0) return Goal.Release("war over");
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in unions[0].enemies)
        {
            if (!e.IsAliveObject() || e is not Component c || !c.IsAlive() || !c.GameObject.ActiveInHierarchy) continue;
            var p = c.Transform.Position;
            float d = Vector3.DistanceSquared(p, pos);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best is { } target ? new Goal("fight", target, 7f) : Goal.Release("war over");
    }

    /// <summary>Drives into the park area to change vehicles; after a swap it first drives out again.</summary>
    private Goal SwapVehicle(Vector3 pos)
    {
        if (!_park.IsAlive()) return Goal.Release("no park area");
        var center = _park.Transform.Position;
        float distance = Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(center.X, center.Z));
        if (_park.IsSwapped || _leavingPark)
        {
            _leavingPark = distance < 7f;
            if (_leavingPark) return new Goal("leave park", center + new Vector3(0, 0, -9), 0.5f);
        }
        return new Goal("swap vehicle", center, 0.3f);
    }

    private bool UpgradeStationBusy()
    {
        foreach (var pad in _pads)
            if (pad is PlayerUpgrade station && station.IsAlive() && station.GameObject.ActiveInHierarchy && station._collider is { Enabled: false })
                return true;
        return false;
    }

    private AUpgrade? AffordablePad(int wallet)
    {
        if (wallet <= 0) return null;
        AUpgrade? best = null;
        int bestRank = int.MaxValue;
        foreach (var pad in _pads)
        {
            if (!IsOpen(pad) || pad.value > wallet) continue;
            int rank = pad switch
            {
                Upgrade => 0,
                PlayerUpgrade => 1,
                RobotStart robot when robot._robot is { isWar: false, WarCoroutine: null } => 2,
                _ => int.MaxValue,
            };
            if (rank < bestRank) { bestRank = rank; best = pad; }
        }
        return bestRank == int.MaxValue ? null : best;
    }

    private int CheapestPad()
    {
        int cheapest = int.MaxValue;
        foreach (var pad in _pads)
            if (IsOpen(pad) && pad is not RobotStart) cheapest = Math.Min(cheapest, pad.value);
        return cheapest;
    }

    private static bool IsOpen(AUpgrade pad) =>
        pad.IsAlive() && pad.GameObject.ActiveInHierarchy && pad._collider is { Enabled: true };

    private static bool ArmyReady()
    {
        var union = SoliderUnion.instance;
        if (!union.IsAlive() || union.soliders.Count == 0) return false;
        return union.CapacityFull() || union.soliders.Count >= 12;
    }

    private Vector3? Flag()
    {
        foreach (var f in _flags)
            if (f.IsAlive() && f.GameObject.ActiveInHierarchy) return f.Transform.Position;
        return null;
    }

    private Vector3? AliveRock(Vector3 pos)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var rock in _rocks)
        {
            if (!rock.IsAlive() || !rock.GameObject.ActiveInHierarchy) continue;
            var p = rock.Transform.Position;
            float d = Vector3.DistanceSquared(p, pos);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    private Vector3? LoosePiece(Vector3 pos)
    {
        Vector3? best = null;
        float bestDistance = 30f * 30f;
        foreach (var piece in _pieces)
        {
            if (!piece.IsAlive() || !piece.GameObject.ActiveInHierarchy || !piece.rigidbody.IsAlive()) continue;
            if (piece.Transform.Parent?.GameObject.GetComponentInParent<DiamondCollect>() is not null) continue;
            var p = piece.Transform.Position;
            if (p.Y > 1.5f) continue; // still flying out of the rock
            float d = Vector3.DistanceSquared(p, pos);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    private int WagonLoad()
    {
        int load = 0;
        foreach (var w in _wagons) if (w.IsAlive()) load += w.diamonds.Count;
        return load;
    }

    private bool WagonsFull()
    {
        foreach (var w in _wagons)
            if (w.IsAlive() && w.GameObject.ActiveInHierarchy && !w.IsFull) return false;
        return true;
    }

    private static void Collect<T>(World world, List<T> list) where T : class
    {
        list.Clear();
        world.FindAll(list, includeInactive: true);
    }
}
