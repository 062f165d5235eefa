using Shardfront.Content.Templates.Mining;
using Shardfront.Content.Templates.Player;

namespace Shardfront.Content.Autopilot;

/// <summary>
/// The autopilot's view of a level: the stations and units it cares about, gathered once per
/// scene (and again, a list a frame, every few seconds, as pools copy new pieces), and the choice of what
/// to do next, in the order a player would: finish, fight, unload, spend, open the war, mine.
/// </summary>
internal sealed class LevelReader
{
    private const string VagonLayer = "Vagon";
    private const string NextButtonName = "NextButton";
    private const float FightDistance = 6.5f;
    /// <summary>How far behind the army's lead soldier, seen from the enemy, the craft keeps in the war.</summary>
    private const float BehindTheArmy = 3f;
    /// <summary>How near the enemy the lead soldier is when the army fights: the farthest soldier's reach, and a metre.</summary>
    private const float ArmyInRange = 11f;
    /// <summary>How near the enemy the craft fights beside its army: just within its own attack volume.</summary>
    private const float BesideTheArmy = PlayerTemplates.AttackReach - 1f;
    /// <summary>How long the war may stand still before the craft stops waiting for its army and goes in.</summary>
    private const float HoldBackSeconds = 15f;
    private const float MiningDistance = 4.5f;
    /// <summary>Pieces this close to the surface of a rock still standing are left until it is gone.</summary>
    private const float RockClearance = 1.3f;
    /// <summary>How far in front of the forecourt the train lines up before it drives in.</summary>
    private const float LineUpDistance = 4f;
    /// <summary>Where the vehicle stops on the forecourt: this far short of its far edge, by the hall.</summary>
    private const float StopShortOfHall = 1.6f;
    /// <summary>Distance from the park's centre inside which a vehicle touches its volume.</summary>
    private const float ParkKeepOut = 7f;
    /// <summary>How far past the keep-out distance leaving the park goes on, and the way round it runs.</summary>
    private const float LeaveMargin = 1f;
    /// <summary>How far ahead along its circle the way round the park aims.</summary>
    private const float AroundLookAhead = 3f;
    private const string SwapGoal = "swap vehicle";
    /// <summary>How far round the formation's places a vehicle would touch a resting soldier: half a hull and half a vehicle, with room.</summary>
    private const float FormationClearance = 2.6f;
    /// <summary>How far past the corners of that rectangle the way round it runs.</summary>
    private const float CornerClearance = 1f;
    private const float CornerReached = 1f;
    /// <summary>Inside the flag's 5 × 5 volume, and short of its pole even for the largest craft.</summary>
    private const float FlagArrive = 2.2f;

    private const int ScanParts = 5;
    private const float RescanSeconds = 5f;

    private readonly List<Diamond> _rocks = new();
    private readonly List<DiamondPieces> _pieces = new();
    private readonly List<DiamondCollect> _wagons = new();
    private readonly List<AUpgrade> _pads = new();
    /// <summary>Sized up front for the win panel's few buttons, so the first win grows nothing mid-frame.</summary>
    private readonly List<UiButton> _buttons = new(8);
    private Scene? _scene;
    private float _rescanIn;
    private int _nextPart = ScanParts;
    private FlagControl? _flag;
    private DiamondFactory? _factory;
    private ParkArea? _park;
    private Collider? _parkVolume;
    private WarStartPanel? _warStart;
    private bool _unloading;
    private Vector3? _collecting;
    private bool _exitingPark;
    private bool _leavingPark;
    /// <summary>The way round the park being driven: 1 anticlockwise, −1 clockwise, 0 none.</summary>
    private int _aroundSide;
    private DiamondPieces? _collectPiece;
    /// <summary>A rock in reach that is no target: the vehicle backs out of reach and comes again.</summary>
    private Diamond? _reentering;

    /// <summary>How long one piece or rock may be chased before the autopilot counts it as out of reach.</summary>
    private const float GiveUpSeconds = 8f;
    /// <summary>How long the level may go without any progress before the autopilot restarts it, as a player would.</summary>
    private const float StallSeconds = 120f;
    private const string RestartButtonName = "RestartButton";

    // Sized for the largest level's pieces and rocks, so giving up grows nothing mid-play.
    private readonly HashSet<Component> _outOfReach = new(128);
    private Component? _chased;
    private float _chasedFor;
    private long _progress = long.MinValue;
    private float _stalledFor;
    /// <summary>Time the craft has waited behind its army since the war last moved on.</summary>
    private float _heldBackFor;

    /// <summary>
    /// Gathers everything when a scene switches in; afterwards one list is gathered again per frame
    /// every few seconds (pools can copy new pieces), so no single frame pays for a whole rescan.
    /// </summary>
    public void Refresh(World world)
    {
        if (!ReferenceEquals(_scene, world.Scenes.Active))
        {
            _unloading = false;
            _outOfReach.Clear();
            _chased = null;
            _stalledFor = 0f;
            _progress = long.MinValue;
            _reentering = null;
            _leavingPark = false;
            _aroundSide = 0;
            _scene = world.Scenes.Active;
            for (int part = 0; part < ScanParts; part++) Scan(world, part);
            _rescanIn = RescanSeconds;
            _nextPart = ScanParts;
            return;
        }
        WatchProgress(world.Time.UnscaledDeltaTime);
        if (_nextPart < ScanParts)
        {
            Scan(world, _nextPart++);
            return;
        }
        _rescanIn -= world.Time.UnscaledDeltaTime;
        if (!StepTimer.RanOut(_rescanIn)) return;
        _rescanIn = RescanSeconds;
        _nextPart = 0;
    }

    private void Scan(World world, int part)
    {
        switch (part)
        {
            case 0: Collect(world, _rocks); break;
            case 1: Collect(world, _pieces); break;
            case 2: Collect(world, _wagons); break;
            case 3: Collect(world, _pads); break;
            default:
                _flag = world.FindFirst<FlagControl>();
                _factory = world.FindFirst<DiamondFactory>();
                _park = world.FindFirst<ParkArea>();
                _parkVolume = _park?.GetComponent<Collider>();
                _warStart = world.FindFirst<WarStartPanel>();
                break;
        }
    }

    /// <summary>
    /// A shown button worth pressing: the win panel's next-level button once its show has settled,
    /// the war panel's start once fully grown, or, when the level has made no progress for a long
    /// time, its restart button.
    /// </summary>
    public UiButton? ButtonToPress()
    {
        if (StepTimer.Reached(_stalledFor, StallSeconds) && RestartButton() is { } restart)
        {
            _stalledFor = 0f;
            return restart;
        }
        if (_flag.IsAlive() && _flag.winPanel is { } panel && panel.ActiveInHierarchy)
        {
            // Like a player, the autopilot lets the celebration play out before it moves on.
            if (panel.GetComponent<WinCelebration>() is { SecondsShown: < WinCelebration.SettledSeconds }) return null;
            _buttons.Clear();
            panel.GetComponentsInChildren(_buttons);
            foreach (var b in _buttons)
                if (b.IsActiveAndEnabled && b.Interactable && b.Name == NextButtonName) return b;
            return null;
        }
        if (WarManager.instance is { isWarStart: false } && _warStart.IsAlive() && _warStart.warPanel is { } war
            && war.ActiveInHierarchy && war.Transform.LocalScale.X > 0.99f)
            return war.GetComponentInChildren<UiButton>();
        return null;
    }

    private UiButton? RestartButton()
    {
        if (_scene is null) return null;
        foreach (var root in _scene.Roots)
        {
            var button = root.Transform.Find(RestartButtonName)?.GameObject.GetComponent<UiButton>();
            if (button is { IsActiveAndEnabled: true, Interactable: true }) return button;
        }
        return null;
    }

    /// <summary>
    /// Sums what changes when the level moves on (wallet, loads, army, enemies, pads, rocks); the
    /// stall clock runs while the sum stays the same and starts again at every change.
    /// </summary>
    private void WatchProgress(float dt)
    {
        long sum = (MiningManager.instance?.advancedDiamond ?? 0) * 7L + (MiningManager.instance?.basicDiamond ?? 0) * 13L + WagonLoad() * 17L;
        if (SoliderUnion.instance is { } union && union.IsAlive()) sum += union.soliders.Count * 101L;
        if (EnemyManager.instance is { } enemies && enemies.IsAlive())
            foreach (var group in enemies.enemyUnions) if (group.IsAlive()) sum += group.enemies.Count * 1009L;
        foreach (var pad in _pads) if (pad.IsAlive()) sum += pad.value * 31L + (pad.GameObject.ActiveInHierarchy ? 3L : 0L);
        foreach (var rock in _rocks) if (IsStanding(rock)) sum += 10007L;
        if (sum != _progress) { _progress = sum; _stalledFor = 0f; }
        else _stalledFor += dt;
    }

    /// <summary>Counts the time spent chasing one thing; past the limit it is out of reach for the rest of the level.</summary>
    private bool GiveUpOn(Component target, float dt)
    {
        if (!ReferenceEquals(target, _chased)) { _chased = target; _chasedFor = 0f; }
        _chasedFor += dt;
        if (!StepTimer.Reached(_chasedFor, GiveUpSeconds)) return false;
        _outOfReach.Add(target);
        _chased = null;
        return true;
    }

    public Goal ChooseGoal(PlayerController player)
    {
        var pos = player.Transform.Position;
        if (UpgradeStationBusy()) return Goal.Release("upgrade station");
        if (_parkVolume is { Enabled: false }) return Goal.Release("settle in park");
        var goal = Plan(player, pos);
        if (goal.Target is { } aim) goal = AroundArmy(goal, pos, aim);
        if (goal.Label.Name != SwapGoal && goal.Target is { } target) return AroundPark(goal, pos, target);
        _leavingPark = false;
        _aroundSide = 0;
        return goal;
    }

    private Goal Plan(PlayerController player, Vector3 pos)
    {
        bool mining = player.ship.IsAlive() && player.ship.GameObject.Layer == VagonLayer;
        if (EnemyManager.instance is { enemyUnions.Count: 0 } && _flag.IsAlive())
            return mining ? SwapVehicle(pos) : new Goal("flag", _flag.Transform.Position, FlagArrive);
        if (WarManager.instance is { isWarStart: true }) return mining ? SwapVehicle(pos) : Fight(pos, player.World.Time.UnscaledDeltaTime);

        int wallet = MiningManager.instance?.advancedDiamond ?? 0;
        if (_unloading && mining && WagonLoad() > 0) return Unload(player);
        _unloading = false;

        bool armyFull = SoliderUnion.instance is { } union && union.IsAlive() && union.CapacityFull();
        if (AffordablePad(wallet, armyFull) is { } pad)
            return mining ? SwapVehicle(pos) : new Goal(new PlanLabel("pay", pad.Name), pad.Transform.Position, 0.5f);

        bool workLeft = AliveRock() || LoosePiece(pos) is not null;
        if (!workLeft && WagonLoad() == 0 && armyFull && _warStart.IsAlive())
            return mining ? SwapVehicle(pos) : new Goal("open war", _warStart.Transform.Position, 0.6f);
        if (!workLeft && WagonLoad() == 0) return mining ? SwapVehicle(pos) : Goal.Release("wait for the army");
        if (!mining) return SwapVehicle(pos);
        return Mine(player, pos);
    }

    private Goal Mine(PlayerController player, Vector3 pos)
    {
        if (WagonsFull() || (WagonLoad() > 0 && !AliveRock() && LoosePiece(pos) is null))
        {
            _unloading = true;
            return Unload(player);
        }
        float dt = player.World.Time.UnscaledDeltaTime;
        if (CollectTarget(pos) is { } beyond)
        {
            if (!GiveUpOn(_collectPiece!, dt)) return new Goal("collect", beyond, 0.4f);
            _collecting = null;
            _collectPiece = null;
        }
        if (NearestRock(pos) is { } rock)
        {
            var at = rock.Transform.Position;
            var away = pos - at;
            away.Y = 0;
            float distance = away.Length();
            var outward = distance > 1e-3f ? away / distance : Vector3.UnitZ;
            bool inReach = distance <= MiningDistance + 0.5f;
            if (ReferenceEquals(_reentering, rock) && distance >= OutOfReach(rock)) _reentering = null;
            // A rock that was already inside the attack volume when the mining vehicle came (swapped
            // in beside it) only becomes a target by entering it again: back out of reach and come back.
            if (inReach && !player._damageables.Contains(rock)) _reentering = rock;
            if (ReferenceEquals(_reentering, rock)) return new Goal("back out of reach", at + outward * (OutOfReach(rock) + 1f), 0.4f);
            if (inReach) return Goal.Release("mine");
            if (!GiveUpOn(rock, dt)) return new Goal("drive to rock", at + outward * MiningDistance, 0.4f);
        }
        return Goal.Release("idle");
    }

    /// <summary>Distance from a rock's centre beyond which the attack volume no longer touches it.</summary>
    private static float OutOfReach(Diamond rock) =>
        PlayerTemplates.AttackReach + (rock.GetComponent<SphereCollider>()?.Radius ?? 1f) + 0.5f;

    /// <summary>
    /// Unloading: line the train up in front of the forecourt facing the hall, drive straight in
    /// to the stop mark near the hall, so every wagon trails onto the forecourt, and let go while
    /// they empty.
    /// </summary>
    private Goal Unload(PlayerController player)
    {
        if (!_factory.IsAlive()) return Goal.Release("no factory");
        if (FirstLoadedWagon() is null) return Goal.Release("unloaded");
        var pos = player.Transform.Position;
        var court = _factory.Transform;
        var local = ToCourt(court, pos);
        float half = MiningTemplates.ForecourtSize.Y / 2f;
        float stopAt = half - StopShortOfHall;
        if (LoadedWagonsOnCourt(court) && MathF.Abs(local.X) < MiningTemplates.ForecourtSize.X / 2f && MathF.Abs(local.Z) < half)
            return Goal.Release("unload");
        var inward = Flat(court.Forward);
        bool onLine = MathF.Abs(local.X) < 0.6f && local.Z > -half - LineUpDistance - 1f && local.Z < stopAt + 0.5f
            && Vector2.Dot(Flat(player.Transform.Forward), inward) > 0.95f;
        if (onLine && local.Z > stopAt - 0.4f) return Goal.Release("unload");
        if (onLine) return new Goal("drive onto the forecourt", court.TransformPoint(new Vector3(0, 0, stopAt)), 0.3f);
        var start = court.TransformPoint(new Vector3(0, 0, -half - LineUpDistance));
        // Turning on the spot drifts a little: once near the start, keep turning rather than chase it.
        if (Vector2.Distance(Flat(pos), Flat(start)) < 1.2f && MathF.Abs(local.X) < 0.6f) return Goal.Steer("face the factory", inward * 0.3f);
        return new Goal("line up", start, 0.3f);
    }

    private static Vector3 ToCourt(Transform court, Vector3 world) =>
        Vector3.Transform(world - court.Position, Quaternion.Inverse(court.Rotation));

    private bool LoadedWagonsOnCourt(Transform court)
    {
        var size = MiningTemplates.ForecourtSize;
        foreach (var w in _wagons)
        {
            if (!w.IsAlive() || w.diamonds.Count == 0) continue;
            var local = ToCourt(court, w.Transform.Position);
            if (MathF.Abs(local.X) > size.X / 2f - 0.5f || MathF.Abs(local.Z) > size.Y / 2f - 0.5f) return false;
        }
        return true;
    }

    /// <summary>
    /// A point past the nearest loose piece, so the wagon with room rolls over it. The point is kept
    /// until reached: aimed afresh every frame it would flip to the other side as the vehicle
    /// crosses the piece, and the vehicle would rock on the spot.
    /// </summary>
    private Vector3? CollectTarget(Vector3 pos)
    {
        if (_collecting is { } kept && _collectPiece.IsAlive() && IsLoose(_collectPiece) && Vector2.Distance(Flat(pos), Flat(kept)) > 0.5f)
            return kept;
        _collecting = null;
        _collectPiece = NearestLoosePiece(pos);
        if (_collectPiece is null) return null;
        var piece = _collectPiece.Transform.Position;
        var dir = Flat(piece) - Flat(pos);
        float behind = TrainReach.FirstFreeWagonOffset(_wagons);
        _collecting = Lift(Flat(piece) + SafeNormal(dir) * behind);
        return _collecting;
    }

    private Goal LineUp(Vector3 pos, Vector3 pad)
    {
        var start = pad - new Vector3(LineUpDistance, 0, 0);
        if (Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(start.X, start.Z)) > 0.35f) return new Goal("line up", start, 0.3f);
        return Goal.Steer("face the pad", new Vector2(0.3f, 0f));
    }

    private DiamondCollect? FirstLoadedWagon()
    {
        foreach (var w in _wagons)
            if (w.IsAlive() && w.diamonds.Count > 0) return w;
        return null;
    }

    private Goal Fight(Vector3 pos, float dt)
    {
        var unions = EnemyManager.instance?.enemyUnions;
        if (unions is null || unions.Count == 0) return Goal.Release("war over");
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in unions[0].enemies)
        {
            if (e is not Component c || !c.IsAlive() || !c.GameObject.ActiveInHierarchy) continue;
            var p = c.Transform.Position;
            float d = Vector3.DistanceSquared(p, pos);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        if (best is not { } target) return Goal.Release("war over");
        // A player comes in behind the soldiers: the craft alone in front of them draws every
        // enemy's fire and is sent back to its start. So it joins the soldier nearest the enemy,
        // a little behind it; should the army stop closing in (a soldier held up somewhere), the
        // war's own stall clock lets the craft go in on its own.
        _heldBackFor = _stalledFor == 0f ? 0f : _heldBackFor + dt;
        if (ArmyLead(target) is not { } lead || _heldBackFor > HoldBackSeconds) return new Goal("fight", target, FightDistance);
        var leadAt = Flat(lead);
        // Once the lead soldier is in range the craft joins in, beside the soldiers and within its own reach.
        if (Vector2.Distance(leadAt, Flat(target)) <= ArmyInRange) return new Goal("fight with the army", target, BesideTheArmy);
        var behind = leadAt + SafeNormal(leadAt - Flat(target)) * BehindTheArmy;
        return new Goal("fight behind the army", Lift(behind), 1f);
    }

    /// <summary>Where the soldier nearest <paramref name="target"/> stands; none without an army.</summary>
    private static Vector3? ArmyLead(Vector3 target)
    {
        if (SoliderUnion.instance is not { } union || !union.IsAlive()) return null;
        Vector3? lead = null;
        float nearest = float.MaxValue;
        foreach (var soldier in union.soliders)
        {
            if (soldier is not Component c || !c.IsAlive()) continue;
            float d = Vector2.DistanceSquared(Flat(c.Transform.Position), Flat(target));
            if (d < nearest) { nearest = d; lead = c.Transform.Position; }
        }
        return lead;
    }

    /// <summary>
    /// Keeps a drive that does not mean to change vehicles out of the park's volume: from inside it
    /// leaves straight away from the centre, and a straight road through it goes round the park on
    /// a circle a little wider than the keep-out distance. Leaving ends only a metre outside the
    /// keep-out distance and the way round follows the circle's tangent, so the two can never
    /// hand the vehicle back and forth across the boundary, which would hold it on the spot.
    /// </summary>
    private Goal AroundPark(Goal goal, Vector3 pos, Vector3 target)
    {
        if (!_park.IsAlive()) return goal;
        var centre = Flat(_park.Transform.Position);
        var from = Flat(pos);
        var to = Flat(target);
        var away = from - centre;
        float distance = away.Length();
        if (distance < ParkKeepOut || (_leavingPark && distance < ParkKeepOut + LeaveMargin))
        {
            _leavingPark = true;
            _aroundSide = 0;
            return new Goal("leave park", Lift(ParkExit(centre, away, distance)), 0.6f);
        }
        _leavingPark = false;
        if (!RoadCrossesPark(from, to, centre))
        {
            _aroundSide = 0;
            return goal;
        }
        var outward = away / distance;
        // The side towards the target, kept for the whole way round so a target straight behind the park cannot flip it.
        if (_aroundSide == 0) _aroundSide = Cross(outward, to - centre) >= 0f ? 1 : -1;
        return new Goal(goal.Label.AroundPark(), Lift(AroundPoint(centre, outward, distance, _aroundSide)), 0.5f);
    }

    /// <summary>
    /// Keeps a drive off the army resting in its formation, whose soldiers stand too close together
    /// to drive between: a straight road through the formation's rectangle goes by way of its
    /// corners instead, the one that makes the way shortest, one corner at a time.
    /// </summary>
    private Goal AroundArmy(Goal goal, Vector3 pos, Vector3 target)
    {
        if (WarManager.instance is not { isWarStart: false } || SoliderUnion.instance is not { } union || !union.IsAlive() || union.soliders.Count == 0)
            return goal;
        var (min, max) = FormationRectangle(union.Transform);
        var from = Flat(pos);
        var to = Flat(target);
        if (Inside(from, min, max) || Inside(to, min, max) || !Crosses(from, to, min, max)) return goal;
        Vector2? best = null;
        float shortest = float.MaxValue;
        for (int k = 0; k < 4; k++)
        {
            var first = Corner(k, min, max);
            // A corner already reached is passed: the way goes on from here.
            if (Vector2.Distance(from, first) < CornerReached || Crosses(from, first, min, max)) continue;
            float way = Vector2.Distance(from, first) + WayOnFrom(k, to, min, max);
            if (way < shortest) { shortest = way; best = first; }
        }
        return best is { } via ? new Goal(goal.Label.AroundArmy(), Lift(via), CornerReached) : goal;
    }

    /// <summary>Corner <paramref name="k"/> of the rectangle, pushed out diagonally: 0 and 1 on the low side of z, 0 and 2 on the low side of x.</summary>
    private static Vector2 Corner(int k, Vector2 min, Vector2 max) =>
        new(k % 2 == 0 ? min.X - CornerClearance : max.X + CornerClearance, k < 2 ? min.Y - CornerClearance : max.Y + CornerClearance);

    /// <summary>The way from corner <paramref name="k"/> to the target: straight, or by one of the two corners beside it.</summary>
    private static float WayOnFrom(int k, Vector2 to, Vector2 min, Vector2 max)
    {
        var corner = Corner(k, min, max);
        if (!Crosses(corner, to, min, max)) return Vector2.Distance(corner, to);
        float best = float.MaxValue;
        // The corners sharing a side differ in one bit of k.
        foreach (int next in (ReadOnlySpan<int>)[k ^ 1, k ^ 2])
        {
            var beside = Corner(next, min, max);
            if (!Crosses(beside, to, min, max)) best = MathF.Min(best, Vector2.Distance(corner, beside) + Vector2.Distance(beside, to));
        }
        return best;
    }

    /// <summary>The ground rectangle of every formation place, widened by a soldier's and a vehicle's half size.</summary>
    private static (Vector2 Min, Vector2 Max) FormationRectangle(Transform union)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < union.ChildCount; i++)
        {
            var place = Flat(union.GetChild(i).Position);
            min = Vector2.Min(min, place);
            max = Vector2.Max(max, place);
        }
        return (min - new Vector2(FormationClearance), max + new Vector2(FormationClearance));
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    /// <summary>True when the segment passes through the rectangle (clipped against its four sides).</summary>
    private static bool Crosses(Vector2 from, Vector2 to, Vector2 min, Vector2 max)
    {
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? from.X : from.Y, delta = axis == 0 ? d.X : d.Y;
            float low = axis == 0 ? min.X : min.Y, high = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start <= low || start >= high) return false;
                continue;
            }
            float t1 = (low - start) / delta, t2 = (high - start) / delta;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter >= leave) return false;
        }
        return true;
    }

    /// <summary>
    /// Where a vehicle inside the keep-out distance leaves to: from a bay, out the front, the way
    /// the bays face (the side would brush the volume and swap again, the back runs into the other
    /// bay's vehicle); from beyond the volume, straight away from the centre, so it never crosses the park.
    /// </summary>
    private Vector2 ParkExit(Vector2 centre, Vector2 away, float distance)
    {
        var ahead = Flat(_park!.Transform.Forward);
        var bays = new Vector2(MiningTemplates.ParkVolumeSize.X, MiningTemplates.ParkVolumeSize.Z).Length() / 2f;
        var direction = distance < bays && Vector2.Dot(away, ahead) > -1f ? ahead : SafeNormal(away);
        // Past the end of leaving by more than the arrival distance, so leaving always ends.
        return centre + direction * (ParkKeepOut + LeaveMargin + 1f);
    }

    private static bool RoadCrossesPark(Vector2 from, Vector2 to, Vector2 centre)
    {
        var road = to - from;
        float length = road.Length();
        if (length < 1e-3f || Vector2.Distance(to, centre) < ParkKeepOut) return false;
        var along = road / length;
        float t = Math.Clamp(Vector2.Dot(centre - from, along), 0f, length);
        return Vector2.Distance(from + along * t, centre) < ParkKeepOut;
    }

    /// <summary>
    /// A point a few metres along the tangent from the vehicle to the circle round the park, on
    /// <paramref name="side"/> (1 anticlockwise, −1 clockwise): the straight drive there stays outside the circle.
    /// </summary>
    private static Vector2 AroundPoint(Vector2 centre, Vector2 outward, float distance, int side)
    {
        const float radius = ParkKeepOut + LeaveMargin;
        float angle = distance > radius ? MathF.Acos(radius / distance) * side : 0f;
        var radial = Rotate(outward, angle);
        var tangent = Rotate(radial, side * MathF.PI / 2f);
        return centre + radial * radius + tangent * AroundLookAhead;
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Drives into the park area to change vehicles. A swap is only made on a fresh visit: while the
    /// area still counts the vehicle as inside from the last swap (its leaving went unseen), drive
    /// well in and out again so the leave is seen, then in for the swap.
    /// </summary>
    private Goal SwapVehicle(Vector3 pos)
    {
        if (!_park.IsAlive()) return Goal.Release("no park area");
        var centre = _park.Transform.Position;
        if (!_park.IsSwapped)
        {
            _exitingPark = false;
            return new Goal(SwapGoal, centre, 0.3f);
        }
        var away = Flat(pos) - Flat(centre);
        if (away.Length() < 2.5f) _exitingPark = true;
        if (_exitingPark) return new Goal(SwapGoal, centre + Lift(SafeNormal(away) * (ParkKeepOut + 2f)), 0.4f);
        return new Goal(SwapGoal, centre, 0.3f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static Vector3 Lift(Vector2 v) => new(v.X, 0, v.Y);
    private static Vector2 SafeNormal(Vector2 v) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : new Vector2(0, -1);

    private bool UpgradeStationBusy()
    {
        foreach (var pad in _pads)
            if (pad is PlayerUpgrade station && station.IsAlive() && station.GameObject.ActiveInHierarchy && station._collider is { Enabled: false })
                return true;
        return false;
    }

    /// <summary>The pad to pay next: army pads first, then the craft station, and the robot once the army is full.</summary>
    private AUpgrade? AffordablePad(int wallet, bool armyFull)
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
                RobotStart robot when armyFull && robot._robot is { isWar: false, WarCoroutine: null } => 2,
                _ => int.MaxValue,
            };
            if (rank < bestRank) { bestRank = rank; best = pad; }
        }
        return bestRank == int.MaxValue ? null : best;
    }

    private static bool IsOpen(AUpgrade pad) =>
        pad.IsAlive() && pad.GameObject.ActiveInHierarchy && pad._collider is { Enabled: true };

    private bool AliveRock()
    {
        foreach (var rock in _rocks)
            if (IsStanding(rock) && !_outOfReach.Contains(rock)) return true;
        return false;
    }

    private static bool IsStanding(Diamond rock) => rock.IsAlive() && rock.GameObject.ActiveInHierarchy && rock.Tag != "Dead";

    private Diamond? NearestRock(Vector3 pos)
    {
        Diamond? best = null;
        float bestDistance = float.MaxValue;
        foreach (var rock in _rocks)
        {
            if (!IsStanding(rock) || _outOfReach.Contains(rock)) continue;
            float d = Vector3.DistanceSquared(rock.Transform.Position, pos);
            if (d < bestDistance) { bestDistance = d; best = rock; }
        }
        return best;
    }

    private Vector3? LoosePiece(Vector3 pos) => NearestLoosePiece(pos)?.Transform.Position;

    /// <summary>The nearest piece lying free on the ground and clear of the rocks still standing.</summary>
    private DiamondPieces? NearestLoosePiece(Vector3 pos)
    {
        DiamondPieces? best = null;
        float bestDistance = float.MaxValue;
        foreach (var piece in _pieces)
        {
            // A piece taken since it was given up on may come back from the pool somewhere else.
            if (!IsLoose(piece)) { _outOfReach.Remove(piece); continue; }
            if (_outOfReach.Contains(piece)) continue;
            var p = piece.Transform.Position;
            float d = Vector3.DistanceSquared(p, pos);
            if (d < bestDistance) { bestDistance = d; best = piece; }
        }
        return best;
    }

    private bool IsLoose(DiamondPieces piece)
    {
        if (!piece.IsAlive() || !piece.GameObject.ActiveInHierarchy) return false;
        if (!piece.rigidbody.IsAlive() || !piece.rigidbody.Enabled || piece.collider is not { Enabled: true }) return false;
        var p = piece.Transform.Position;
        if (p.Y > 1.2f || p.Y < -1f) return false; // still flying, or lost under the ground
        return !NearFactory(p) && !NearPark(p) && !NearStandingRock(p);
    }

    private bool NearFactory(Vector3 p) => _factory.IsAlive() && Vector3.Distance(p, _factory.Transform.Position) < MiningTemplates.HallDistance + 3f;

    // A piece that rolled into the park area would drag the vehicle through it and swap it by accident.
    private bool NearPark(Vector3 p) => _park.IsAlive() && Vector2.Distance(Flat(p), Flat(_park.Transform.Position)) < ParkKeepOut + 1f;

    private bool NearStandingRock(Vector3 p)
    {
        foreach (var rock in _rocks)
        {
            if (!IsStanding(rock)) continue;
            var radius = rock.GetComponent<SphereCollider>()?.Radius ?? 1f;
            var d = p - rock.Transform.Position;
            d.Y = 0;
            if (d.Length() < radius + RockClearance) return true;
        }
        return false;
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
            if (w.IsAlive() && !w.IsFull) return false;
        return true;
    }

    private static void Collect<T>(World world, List<T> list) where T : class
    {
        list.Clear();
        world.FindAll(list, includeInactive: true);
    }
}
