using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Finds which collider pairs touch after a step and turns the difference to the step before into
/// reports. Every collider on a rigid body (sleeping ones too) and every static collider that moved
/// looks around itself, swept over its motion of the step, so fast movers and kinematic and static
/// pairs are seen without relying on the simulation's own contacts.
/// </summary>
/// <remarks>
/// Lookers meet each other through a sort of their swept bounds along one axis, which yields every
/// such pair once; they meet still colliders through the tree of those. Pair tests try the closed-form sphere
/// and box tests first and fall back to the general convex test only where those cannot tell.
/// The tests only read, so a crowd's are shared out over cores in runs of lookers; what they find
/// is entered in the pair table afterwards in the order one thread would have found it, so the
/// reports, and all that follows from them, are the same however the work was spread.
/// </remarks>
internal sealed class ContactTracker : IParallelWork
{
    /// <summary>Solids closer than this count as touching; resting contacts hover about here.</summary>
    private const float Skin = 0.02f;

    /// <summary>
    /// Steps a solid pair may go untouched and still be the same contact. A body the solver stops
    /// shoves what it strikes a little ahead, and can strike it again the step after: one contact
    /// that flickers, not two.
    /// </summary>
    private const int SolidGraceSteps = 1;

    /// <summary>Relative motion of a step above which the pair is swept rather than tested at its end pose.</summary>
    private const float SweepDistance = 0.02f;

    private readonly PhysicsLayerTable _layers;
    private readonly Dictionary<PairKey, PairState> _pairs = new();
    private readonly List<PendingReport> _reports = new();
    private readonly List<ColliderEntry> _lookers = new();
    private float[] _sortKeys = new float[64];
    private ColliderEntry[] _sorted = new ColliderEntry[64];
    private LookerSlot[] _slots = new LookerSlot[64];
    private int[] _byLayer = new int[64];
    private readonly int[] _layerStart = new int[PhysicsLayerTable.MaxLayers];
    private readonly int[] _layerCount = new int[PhysicsLayerTable.MaxLayers];
    private readonly int[] _layerCursor = new int[PhysicsLayerTable.MaxLayers];
    /// <summary>Lookers a run of tests covers: small enough that a crowd's runs share out evenly over the lanes.</summary>
    private const int LookersPerRun = 32;

    /// <summary>From this many lookers the contact pass is spread over cores; the shipped levels stay below it.</summary>
    private const int SpreadFromLookers = 512;

    private PairTestLane[] _lanes = [];
    private int _laneLookers = 64;
    private int _laneTouches = 64;

    /// <summary>Each run's lane and the span of that lane's touches it found, to enter them in run order.</summary>
    private int[] _runLane = new int[16];
    private int[] _runStart = new int[16];
    private int[] _runEnd = new int[16];

    /// <summary>Each meeting run's layer cursors where its first looker starts: the lookers before it, layer by layer.</summary>
    private int[] _runCursors = new int[16 * PhysicsLayerTable.MaxLayers];
    private int _meetRuns;
    private int _stillRuns;
    private int _sortedCount;
    private bool _alongZ;

    /// <summary>Bits of the layers of this step's lookers.</summary>
    private uint _presentLayers;
    private bool _fewUnsettled;

    /// <summary>True while the lookers' shapes are worked out: the runs of work handed out then are those.</summary>
    private bool _shaping;
    private DynamicTree? _still;

    /// <summary>Bits of the layers of this step's still colliders: a looker that meets none of them has no still partner to look for.</summary>
    private uint _stillLayers;
    private int _step;
    private List<ColliderEntry> _stillChangedNow = new();
    private List<ColliderEntry> _stillChangedBefore = new();
    private readonly List<ColliderEntry> _stillUnsettled = new();

    /// <summary>Above this many unsettled still colliders a settled looker searches the tree rather than test each.</summary>
    private const int FewUnsettled = 16;
    private int _layerRevision;
    private int _layersChangedStep;

    public ContactTracker(PhysicsLayerTable layers) => _layers = layers;

    public int PairCount => _pairs.Count;

    /// <summary>Makes room for <paramref name="colliders"/> registered at once, so play never grows the pass's tables.</summary>
    public void Reserve(int colliders)
    {
        _lookers.EnsureCapacity(colliders);
        _stillUnsettled.EnsureCapacity(colliders);
        _stillChangedNow.EnsureCapacity(colliders);
        _stillChangedBefore.EnsureCapacity(colliders);
        _reports.EnsureCapacity(colliders);
        _pairs.EnsureCapacity(colliders * 2);
        ReserveRuns(colliders);
        MakeLaneRoom(colliders, colliders);
        if (_sorted.Length >= colliders) return;
        _sorted = new ColliderEntry[colliders];
        _sortKeys = new float[colliders];
        _slots = new LookerSlot[colliders];
        _byLayer = new int[colliders];
    }

    /// <param name="still">Boxes of the colliders without a rigid body, kept up to date here as their poses change.</param>
    /// <param name="solverTouches">Solid pairs the solver pushed apart during the step: they touched, wherever the step left them.</param>
    /// <param name="spread">False keeps every test on the caller's thread; the reports are the same either way.</param>
    public void Collect(List<ColliderEntry> colliders, DynamicTree still, List<SolverTouch> solverTouches, bool spread = true)
    {
        _step++;
        _reports.Clear();
        if (_layers.Revision != _layerRevision)
        {
            _layerRevision = _layers.Revision;
            _layersChangedStep = _step;
        }
        GatherLookers(colliders, still);
        bool spreadWork = spread && _lookers.Count >= SpreadFromLookers;
        ShapeLookers(spreadWork);
        SortLookers();
        GatherUnsettledStill();
        _fewUnsettled = _stillUnsettled.Count <= FewUnsettled;
        _still = still;
        RunTests(spreadWork);
        EnterFound();
        _still = null;
        Array.Clear(_sorted, 0, _sortedCount);
        _lookers.Clear();
        TakeSolverTouches(solverTouches);
        CollectEnded();
    }

    /// <summary>Report calls made to components so far.</summary>
    public long Delivered { get; private set; }

    /// <summary>Delivers the queued reports in order, each side only while both registrations still stand.</summary>
    /// <param name="profile">When set, the time inside the game's handlers is counted apart.</param>
    public void Deliver(FrameProfile? profile)
    {
        long calls = 0;
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            if (!r.IsCurrent) continue;
            calls += PhysicsReports.FromStep(r.Kind, r.A, r.IdA, r.B, r.IdB, r.Point, profile);
            if (!r.IsCurrent) continue;
            calls += PhysicsReports.FromStep(r.Kind, r.B, r.IdB, r.A, r.IdA, r.Point, profile);
        }
        Delivered += calls;
        _reports.Clear();
    }

    /// <summary>
    /// True when nothing with this change step differs from two steps ago: the pose, shape and
    /// layers are the ones of last step's test, and neither step had motion to sweep. A pair of two
    /// settled sides touches exactly when it touched last step, so it is carried over untested.
    /// </summary>
    private bool Settled(int changedStep) => changedStep < _step - 1 && _layersChangedStep < _step - 1;

    /// <summary>Works out again the shapes whose pose changed, and lists the colliders that look for their own pairs.</summary>
    /// <remarks>
    /// Colliders in the tree of still ones are worked out here, as the tree changes with them; the
    /// lookers' shapes and swept bounds only read their own poses and are worked out side by side after.
    /// </remarks>
    private void GatherLookers(List<ColliderEntry> colliders, DynamicTree still)
    {
        _stillLayers = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var entry = colliders[i];
            if (!entry.Attached) continue;
            if (entry.Body is null) _stillLayers |= 1u << entry.LayerIndex;
            bool looks = entry.Body is not null || entry.Moved;
            // A pose that did not change keeps last step's shape; most bodies rest most of the time.
            if (entry.GeometryStale)
            {
                entry.ChangedStep = _step;
                if (entry.Body is null)
                {
                    Refresh(entry, still);
                    _stillChangedNow.Add(entry);
                }
            }
            if (!looks) continue;
            entry.LookStep = _step;
            _lookers.Add(entry);
        }
    }

    private void ShapeLookers(bool spread)
    {
        _shaping = true;
        RunAll(Runs(_lookers.Count), spread);
        _shaping = false;
    }

    /// <summary>The shapes of a run of lookers whose pose changed, and every one's bounds over its motion.</summary>
    private void ShapeRun(int run)
    {
        int end = Math.Min(_lookers.Count, (run + 1) * LookersPerRun);
        for (int i = run * LookersPerRun; i < end; i++)
        {
            var entry = _lookers[i];
            if (entry.GeometryStale)
            {
                ShapeGeometry.Compute(entry, ref entry.Geometry);
                entry.GeometryStale = false;
            }
            entry.Swept = SweptBox(entry);
        }
    }

    private static int Runs(int lookers) => (lookers + LookersPerRun - 1) / LookersPerRun;

    private static void Refresh(ColliderEntry entry, DynamicTree still)
    {
        ShapeGeometry.Compute(entry, ref entry.Geometry);
        entry.GeometryStale = false;
        if (!entry.InStillTree) return;
        entry.Proxy!.WorldBoundingBox = entry.Geometry.Bounds;
        still.Update(entry.Proxy);
    }

    private static JBoundingBox SweptBox(ColliderEntry entry)
    {
        ref var box = ref entry.Geometry.Bounds;
        var back = entry.PreviousPosition - entry.Position;
        var margin = new JVector(Skin * 2f);
        var min = JVector.Min(box.Min, box.Min + back) - margin;
        var max = JVector.Max(box.Max, box.Max + back) + margin;
        return new JBoundingBox(min, max);
    }

    /// <summary>
    /// Sorts the lookers by the low edge of their swept bounds along the flat axis they spread over
    /// most, and notes where each run of them starts in every layer's list: a looker only meets
    /// those that start before it ends.
    /// </summary>
    private void SortLookers()
    {
        int n = _sortedCount = _lookers.Count;
        if (_sorted.Length < n)
        {
            _sorted = new ColliderEntry[n * 2];
            _sortKeys = new float[n * 2];
            _slots = new LookerSlot[n * 2];
            _byLayer = new int[n * 2];
        }
        bool alongZ = _alongZ = SpreadsAlongZ();
        for (int i = 0; i < n; i++)
        {
            _sorted[i] = _lookers[i];
            _sortKeys[i] = alongZ ? _lookers[i].Swept.Min.Z : _lookers[i].Swept.Min.X;
        }
        Array.Sort(_sortKeys, _sorted, 0, n);
        for (int i = 0; i < n; i++) _slots[i] = Slot(_sorted[i]);
        _presentLayers = ListByLayer(n);
        _meetRuns = Runs(n);
        _stillRuns = _meetRuns;
        ReserveRuns(n);
        for (int i = 0; i < n; i++)
        {
            if (i % LookersPerRun == 0) Array.Copy(_layerCursor, 0, _runCursors, i / LookersPerRun * PhysicsLayerTable.MaxLayers, PhysicsLayerTable.MaxLayers);
            _layerCursor[_slots[i].Layer]++;
        }
    }

    /// <summary>
    /// Every pair of a run's lookers with the lookers sorted after them whose swept bounds meet, each
    /// pair once. Each looker runs down only the lookers of the layers its own meets, so a crowd's
    /// volumes that meet one layer never walk past the crowd; the pairs still come in the order of the sort.
    /// </summary>
    private void MeetRun(int run, PairTestLane lane)
    {
        Span<int> cursors = stackalloc int[PhysicsLayerTable.MaxLayers];
        _runCursors.AsSpan(run * PhysicsLayerTable.MaxLayers, PhysicsLayerTable.MaxLayers).CopyTo(cursors);
        int end = Math.Min(_sortedCount, (run + 1) * LookersPerRun);
        for (int i = run * LookersPerRun; i < end; i++)
        {
            ref var slot = ref _slots[i];
            cursors[slot.Layer]++; // past this looker itself
            GatherMet(cursors, _alongZ ? slot.Box.Max.Z : slot.Box.Max.X, slot.Meets & _presentLayers, lane.Met);
            for (int k = 0; k < lane.Met.Count; k++)
            {
                int j = lane.Met[k];
                ref var other = ref _slots[j];
                if (slot.Body == other.Body || (slot.Settled && other.Settled) || !Overlap(slot.Box, other.Box)) continue;
                var a = _sorted[i];
                var b = _sorted[j];
                if (a.ListIndex < b.ListIndex) Test(a, b, lane.Found);
                else Test(b, a, lane.Found);
            }
        }
    }

    /// <summary>Lists the sorted lookers by layer, each list in sorted order; returns the bits of the layers present.</summary>
    private uint ListByLayer(int n)
    {
        Array.Clear(_layerCount);
        uint present = 0;
        for (int i = 0; i < n; i++)
        {
            _layerCount[_slots[i].Layer]++;
            present |= _slots[i].LayerBit;
        }
        for (int l = 0, start = 0; l < PhysicsLayerTable.MaxLayers; l++)
        {
            _layerStart[l] = start;
            _layerCursor[l] = start;
            start += _layerCount[l];
        }
        for (int i = 0; i < n; i++) _byLayer[_layerCursor[_slots[i].Layer]++] = i;
        Array.Copy(_layerStart, _layerCursor, PhysicsLayerTable.MaxLayers);
        return present;
    }

    /// <summary>
    /// Sorted lookers that start before <paramref name="end"/>, on the layers of
    /// <paramref name="layers"/>, from each layer's cursor on, in sorted order. Each cursor stands
    /// past the lookers up to the one asking.
    /// </summary>
    private void GatherMet(ReadOnlySpan<int> cursors, float end, uint layers, List<int> met)
    {
        met.Clear();
        int runs = 0;
        for (uint rest = layers; rest != 0; rest &= rest - 1)
        {
            int l = BitOperations.TrailingZeroCount(rest);
            int last = _layerStart[l] + _layerCount[l];
            int before = met.Count;
            for (int k = cursors[l]; k < last && _sortKeys[_byLayer[k]] <= end; k++) met.Add(_byLayer[k]);
            if (met.Count > before) runs++;
        }
        if (runs > 1) met.Sort();
    }

    /// <remarks>Two moved static colliders share body -1 and so never pair, as two colliders of one body never do.</remarks>
    private LookerSlot Slot(ColliderEntry entry) => new()
    {
        Box = entry.Swept,
        Body = entry.Body?.ListIndex ?? -1,
        Layer = entry.LayerIndex,
        LayerBit = 1u << entry.LayerIndex,
        Meets = _layers.MeetsMask(entry.LayerIndex),
        Settled = Settled(entry.ChangedStep),
    };

    private bool SpreadsAlongZ()
    {
        float sumX = 0, sumZ = 0, sumXX = 0, sumZZ = 0;
        for (int i = 0; i < _lookers.Count; i++)
        {
            var c = _lookers[i].Geometry.Center;
            sumX += c.X; sumXX += c.X * c.X;
            sumZ += c.Z; sumZZ += c.Z * c.Z;
        }
        return sumZZ - sumZ * sumZ / _lookers.Count > sumXX - sumX * sumX / _lookers.Count;
    }

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>Pairs of a run's lookers, in listed order, with colliders that stay put this step.</summary>
    private void LookAtStillRun(int run, PairTestLane lane)
    {
        int end = Math.Min(_lookers.Count, (run + 1) * LookersPerRun);
        for (int i = run * LookersPerRun; i < end; i++)
        {
            var looker = _lookers[i];
            if ((_layers.MeetsMask(looker.LayerIndex) & _stillLayers) == 0) continue;
            if (_fewUnsettled && Settled(looker.ChangedStep)) LookAtUnsettledStill(looker, lane.Found);
            else LookAtStill(looker, _still!, lane);
        }
    }

    /// <summary>Pairs of a looker with colliders that stay put this step; pairs of two lookers were met already.</summary>
    private void LookAtStill(ColliderEntry entry, DynamicTree still, PairTestLane lane)
    {
        var hits = lane.Hits;
        hits.Clear();
        var sink = new ProxySink(hits);
        still.Query(ref sink, in entry.Swept);
        for (int i = 0; i < hits.Count; i++)
        {
            var other = ((StillProxy)hits[i]).Entry;
            if (other.LookStep == _step) continue;
            if (CanMeet(entry, other)) Test(entry, other, lane.Found);
        }
        hits.Clear();
    }

    /// <summary>
    /// Still colliders changed in this step or the last that do not look for themselves this step:
    /// the only still partners a settled looker can have news about. Last step's movers are among
    /// them, as a mover that stopped has not been tested where it came to rest.
    /// </summary>
    private void GatherUnsettledStill()
    {
        _stillUnsettled.Clear();
        AddUnsettled(_stillChangedBefore);
        AddUnsettled(_stillChangedNow);
        (_stillChangedBefore, _stillChangedNow) = (_stillChangedNow, _stillChangedBefore);
        _stillChangedNow.Clear();
    }

    private void AddUnsettled(List<ColliderEntry> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            var entry = changed[i];
            if (!entry.Attached || entry.LookStep == _step || entry.UnsettledStep == _step) continue;
            entry.UnsettledStep = _step;
            _stillUnsettled.Add(entry);
        }
    }

    /// <summary>A settled looker's pairs with settled still colliders carry over; only the changed ones are tested.</summary>
    private void LookAtUnsettledStill(ColliderEntry entry, List<FoundTouch> found)
    {
        for (int i = 0; i < _stillUnsettled.Count; i++)
        {
            var other = _stillUnsettled[i];
            if (Overlap(entry.Swept, other.Geometry.Bounds) && CanMeet(entry, other)) Test(entry, other, found);
        }
    }

    private bool CanMeet(ColliderEntry a, ColliderEntry b)
    {
        if (ReferenceEquals(a, b) || !b.Attached) return false;
        if (a.Body is null && b.Body is null) return false;
        if (ReferenceEquals(a.Body, b.Body)) return false;
        return _layers.Collides(a.LayerIndex, b.LayerIndex);
    }

    /// <summary>
    /// Tests one pair and notes it in <paramref name="found"/> when it touches. Only reads, so tests
    /// of many pairs may run at once; the pair table is changed afterwards, in order.
    /// </summary>
    private void Test(ColliderEntry a, ColliderEntry b, List<FoundTouch> found)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        var verdict = ShapeTests.Test(a.Geometry, b.Geometry, trigger ? 0f : Skin, false, out var point);
        // Apart at the end of the step, only a pass during it makes a touch: most candidates of a
        // crowd end here, without looking up their pair.
        if (verdict == ContactVerdict.Apart && !PassedThrough(a, b, out point)) return;
        bool known = _pairs.ContainsKey(new PairKey(a.Id, b.Id));
        if (verdict != ContactVerdict.Apart && !Touches(a, b, trigger, !known, verdict, ref point)) return;
        found.Add(new FoundTouch(a, b, trigger, point));
    }

    /// <summary>A touch found this step: a new pair enters, a trigger pair stays.</summary>
    private void Enter(in FoundTouch touch)
    {
        var (a, b, trigger, point) = touch;
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a.Id, b.Id), out bool known);
        if (!known)
        {
            state = new PairState { A = a, IdA = a.Id, B = b, IdB = b.Id, Trigger = trigger };
            Queue(trigger ? ReportKind.TriggerEnter : ReportKind.CollisionBegin, a, b, point);
        }
        state.SeenStep = _step;
        if (trigger) Queue(ReportKind.TriggerStay, a, b, point);
    }

    /// <summary>
    /// The step's pair tests: runs of sorted lookers meeting each other, then runs of listed lookers
    /// meeting the still colliders, on as many lanes as <paramref name="spread"/> allows.
    /// </summary>
    private void RunTests(bool spread)
    {
        PrepareLanes(spread);
        for (int l = 0; l < _lanes.Length; l++) _lanes[l].Found.Clear();
        RunAll(_meetRuns + _stillRuns, spread);
    }

    void IParallelWork.Run(int run, int laneIndex)
    {
        if (_shaping)
        {
            ShapeRun(run);
            return;
        }
        var lane = _lanes[laneIndex];
        _runLane[run] = laneIndex;
        _runStart[run] = lane.Found.Count;
        if (run < _meetRuns) MeetRun(run, lane);
        else LookAtStillRun(run - _meetRuns, lane);
        _runEnd[run] = lane.Found.Count;
    }

    /// <summary>Enters the touches of every run in run order: the order of one thread testing them all.</summary>
    private void EnterFound()
    {
        int total = 0;
        for (int run = 0; run < _meetRuns + _stillRuns; run++)
        {
            var found = CollectionsMarshal.AsSpan(_lanes[_runLane[run]].Found);
            for (int k = _runStart[run]; k < _runEnd[run]; k++) Enter(found[k]);
            total += _runEnd[run] - _runStart[run];
        }
        // Any lane may get nearly all of a step's runs: each keeps room for twice the most found so far.
        if (total * 2 > _laneTouches) MakeLaneRoom(_sortedCount, total * 4);
    }

    /// <summary>
    /// Runs items 0 to <paramref name="count"/> − 1 of this step's work, over the cores when
    /// <paramref name="spread"/>; otherwise on this thread alone, without waking (or making) the workers.
    /// </summary>
    private void RunAll(int count, bool spread)
    {
        if (spread) WorkerPool.Shared.For(count, this);
        else
            for (int i = 0; i < count; i++) ((IParallelWork)this).Run(i, 0);
    }

    /// <summary>A lane for this thread, and one for each worker once the work is spread.</summary>
    private void PrepareLanes(bool spread)
    {
        int lanes = spread ? WorkerPool.Shared.Lanes : 1;
        if (_lanes.Length >= lanes) return;
        var grown = new PairTestLane[lanes];
        Array.Copy(_lanes, grown, _lanes.Length);
        for (int l = _lanes.Length; l < lanes; l++)
        {
            grown[l] = new PairTestLane();
            grown[l].Reserve(_laneLookers, _laneTouches);
        }
        _lanes = grown;
    }

    /// <summary>Every lane, and every lane made later, keeps room for this many lookers and touches.</summary>
    private void MakeLaneRoom(int lookers, int touches)
    {
        _laneLookers = Math.Max(_laneLookers, lookers);
        _laneTouches = Math.Max(_laneTouches, touches);
        PrepareLanes(spread: false);
        foreach (var lane in _lanes) lane.Reserve(_laneLookers, _laneTouches);
    }

    /// <summary>Room for the runs of this many lookers.</summary>
    private void ReserveRuns(int lookers)
    {
        int runs = 2 * ((lookers + LookersPerRun - 1) / LookersPerRun);
        if (_runLane.Length >= runs) return;
        int size = Math.Max(runs, _runLane.Length * 2);
        _runLane = new int[size];
        _runStart = new int[size];
        _runEnd = new int[size];
        _runCursors = new int[size * PhysicsLayerTable.MaxLayers];
    }

    /// <summary>
    /// Touching at the end of the step, or passed through during it: a sweep that starts apart and
    /// meets within the step's motion. A pair that only touched at the start has parted.
    /// </summary>
    /// <param name="verdict">The closed-form test's answer asked without a contact point (never apart), with its point.</param>
    private static bool Touches(ColliderEntry a, ColliderEntry b, bool trigger, bool needPoint, ContactVerdict verdict, ref Vector3 point)
    {
        // Overlapping boxes give no point of their own; a new solid pair takes the general test's.
        if (needPoint && !trigger && verdict == ContactVerdict.Touching && a.Geometry.Kind == ShapeKind.Box && b.Geometry.Kind == ShapeKind.Box)
            verdict = ContactVerdict.Unsure;
        if (verdict == ContactVerdict.Touching)
        {
            if (trigger) point = ((a.Position + b.Position) * 0.5f).ToNumerics();
            return true;
        }
        if (verdict == ContactVerdict.Unsure && TouchesInGeneral(a, b, trigger, needPoint, out point)) return true;
        return PassedThrough(a, b, out point);
    }

    private static bool TouchesInGeneral(ColliderEntry a, ColliderEntry b, bool trigger, bool needPoint, out Vector3 point)
    {
        var shapeA = a.Support;
        var shapeB = b.Support;
        if (trigger)
        {
            point = ((a.Position + b.Position) * 0.5f).ToNumerics();
            return NarrowPhase.Overlap(shapeA, shapeB, in a.Rotation, in b.Rotation, in a.Position, in b.Position);
        }
        point = default;
        if (!needPoint)
        {
            // Only whether they touch: the distance test needs no penetration depth, which is the costly part.
            return !NarrowPhase.Distance(shapeA, shapeB, in a.Rotation, in b.Rotation, in a.Position, in b.Position,
                out _, out _, out _, out float distance) || distance <= Skin;
        }
        if (!NarrowPhase.Collision(shapeA, shapeB, in a.Rotation, in b.Rotation, in a.Position, in b.Position,
                out var pointA, out var pointB, out _, out float penetration) || penetration < -Skin) return false;
        point = ((pointA + pointB) * 0.5f).ToNumerics();
        return true;
    }

    private static bool PassedThrough(ColliderEntry a, ColliderEntry b, out Vector3 point)
    {
        point = default;
        var moveA = a.Position - a.PreviousPosition;
        var moveB = b.Position - b.PreviousPosition;
        if ((moveA - moveB).LengthSquared() <= SweepDistance * SweepDistance) return false;
        if (!MayMeetOnTheWay(a, b, (moveA - moveB).ToNumerics())) return false;
        if (!NarrowPhase.Sweep(a.Support, b.Support, in a.Rotation, in b.Rotation, in a.PreviousPosition, in b.PreviousPosition,
                in moveA, in moveB, out var hitA, out _, out _, out float time) || time <= 0f || time > 1f) return false;
        point = (hitA + moveA * time).ToNumerics();
        return true;
    }

    /// <summary>False when the spheres around both shapes stay apart over the whole relative motion, so no sweep can hit.</summary>
    private static bool MayMeetOnTheWay(ColliderEntry a, ColliderEntry b, Vector3 relativeMove)
    {
        // Seen from b, a moves from (end − move) to end; the sweep hits only if that segment comes within both reaches.
        var end = a.Geometry.Center - b.Geometry.Center;
        var start = end - relativeMove;
        float t = Math.Clamp(-Vector3.Dot(start, relativeMove) / relativeMove.LengthSquared(), 0f, 1f);
        float reach = a.Geometry.Reach + b.Geometry.Reach + Skin;
        return (start + relativeMove * t).LengthSquared() <= reach * reach;
    }

    /// <summary>
    /// Pairs the solver kept apart touched in this step even when their end poses are apart: a
    /// missile stopped by the craft it shoves away. Each counts once, as any other touching pair.
    /// </summary>
    private void TakeSolverTouches(List<SolverTouch> touches)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            var (a, b, point) = touches[i];
            if (!a.Attached || !b.Attached || !CanMeet(a, b)) continue;
            ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a.Id, b.Id), out bool known);
            if (!known)
            {
                state = new PairState { A = a, IdA = a.Id, B = b, IdB = b.Id };
                Queue(ReportKind.CollisionBegin, a, b, point);
            }
            state.SeenStep = _step;
        }
    }

    private bool CarriesOver(in PairState state) =>
        state.A.IsAlive(state.IdA) && state.B.IsAlive(state.IdB) && state.A.Attached && state.B.Attached
        && Settled(state.A.ChangedStep) && Settled(state.B.ChangedStep);

    private void Queue(ReportKind kind, ColliderEntry a, ColliderEntry b, Vector3 point) =>
        _reports.Add(new PendingReport(kind, a, a.Id, b, b.Id, point));

    /// <summary>
    /// Pairs not seen this step end: a leave for live trigger pairs, silence for dropped registrations.
    /// Pairs of two settled sides were not tested and go on as they were.
    /// </summary>
    private void CollectEnded()
    {
        foreach (var (key, state) in _pairs)
        {
            if (state.SeenStep == _step) continue;
            // A carried pair is not marked seen: nothing reads the mark again this step, and next
            // step it is either tested or carried anew.
            if (CarriesOver(state))
            {
                if (state.Trigger) Queue(ReportKind.TriggerStay, state.A, state.B, ((state.A.Position + state.B.Position) * 0.5f).ToNumerics());
                continue;
            }
            bool alive = state.A.IsAlive(state.IdA) && state.B.IsAlive(state.IdB);
            if (!state.Trigger && alive && state.SeenStep >= _step - SolidGraceSteps) continue;
            if (state.Trigger && alive) Queue(ReportKind.TriggerLeave, state.A, state.B, default);
            _pairs.Remove(key);
        }
    }
}
