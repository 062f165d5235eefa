using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Scenes;
using Shardfront.Platform.Threading;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Shardfront.Platform.Physics;

/// <summary>
/// The physics world of a game world: bodies, colliders, the layer matrix and the step that
/// simulates and delivers trigger and collision reports.
/// </summary>
/// <remarks>
/// Solids live in the simulation: each static solid on a static body of its own, the solids of a
/// rigid body as shapes of that body. Triggers never enter the simulation; the engine poses them
/// and finds their overlaps itself (see <see cref="ContactTracker"/>). Colliders without a rigid
/// body also sit in a tree of the engine's own, where moving colliders find them.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>How far a kinematic body may sit off its transform after a step before it is put back (float rounding of the solver).</summary>
    private const float SnapDistance = 1e-5f;
    private const float SnapAlignment = 1f - 1e-7f;
    private const int MaxSpareBodies = 64;

    private readonly World _world;
    private readonly JWorld _sim;
    private readonly DynamicTree _still;
    private readonly PhysicsLayerTable _layerTable;
    private readonly ContactTracker _contacts;
    private readonly SolverTouches _solverTouches = new();
    private readonly List<ColliderEntry> _colliders = new();
    private readonly List<BodyEntry> _bodies = new();
    private readonly Stack<BodyEntry> _spareBodies = new();
    private readonly List<Collider> _scratch = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly LayerPairFilter _pairFilter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _nearPairFilter;
    private int _treeMatrixVersion;
    private uint _rayMask;
    private int _nextId;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _layerTable = new PhysicsLayerTable(Layers);
        // Jitter's regular solver takes contacts in the order of its hash tables, and their hashes are
        // seeded per process, so the same scene plays out differently from run to run. The
        // deterministic solver sorts them by creation order, which keeps headless runs repeatable.
        _sim = new JWorld { SubstepCount = 2, SolveMode = Jitter2.SolveMode.Deterministic };
        _pairFilter = new LayerPairFilter(_layerTable);
        _sim.BroadPhaseFilter = _pairFilter;
        _nearPairFilter = _pairFilter.KeepsNearPair;
        _sim.DynamicTree.Filter = _nearPairFilter;
        SimulationTables.FitPairTable(_sim);
        _still = new DynamicTree(static (_, _) => false);
        _contacts = new ContactTracker(_layerTable);
        _rayFilter = AcceptsRay;
    }

    /// <summary>
    /// From this many bodies the simulation steps on several cores (with <see cref="SpreadWork"/>).
    /// Below, waking the threads costs about what they save, and the library's first spread step
    /// makes its thread pool (some 100 KB), which a mining level with a few hundred pieces would
    /// otherwise pay mid-play.
    /// </summary>
    public int SpreadFromBodies { get; set; } = 1000;

    /// <summary>
    /// False keeps the simulation and the contact pass's pair tests on the world's own thread. Its
    /// deterministic solver and the ordered entry of the tests' touches give the same step either
    /// way; the stress measure and the determinism test compare both.
    /// </summary>
    public bool SpreadWork { get; set; } = true;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public LayerMatrix Layers { get; } = new();

    /// <summary>Number of registered (enabled, active) colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Number of registered rigid bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies the simulation holds, parked and spare ones included.</summary>
    internal int SimulationBodyCount => _sim.RigidBodies.Count;

    /// <summary>Slots in the simulation's broadphase pair table.</summary>
    internal int PairTableSlots => SimulationTables.PairTableSlots(_sim);

    /// <summary>Bit mask of the named layers, for <see cref="Raycast"/>.</summary>
    public uint LayerMask(params string[] layers) => _layerTable.MaskOf(layers);

    /// <summary>
    /// Casts a ray against solid colliders on the layers of <paramref name="layerMask"/>; triggers are
    /// never hit. A ray starting inside a solid hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask = uint.MaxValue)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f) return false;
        var dir = direction / length;
        _rayMask = layerMask;
        if (!_sim.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Entry.Collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Entry: { Attached: true } entry } && (_rayMask & (1u << entry.LayerIndex)) != 0;

    internal void AddCollider(Collider collider)
    {
        var entry = collider.Entry ??= new ColliderEntry(collider);
        if (entry.Registered) return;
        entry.Registered = true;
        entry.Id = ++_nextId;
        entry.ListIndex = _colliders.Count;
        _colliders.Add(entry);
        var body = FindBody(entry);
        // A collider switched on just ahead of its object's body would get a static body of its own
        // for a moment; it waits for the body instead, which attaches it at the next step.
        if (body is null && HasBodyAboutToRegister(entry)) entry.NeedsResolve = true;
        else Attach(entry, body);
    }

    private static bool HasBodyAboutToRegister(ColliderEntry entry)
    {
        for (var t = entry.Transform; t is not null; t = t.ParentUnchecked)
            if (t.Owner.GetComponent<RigidBody>() is { IsActiveAndEnabled: true, Entry: not { Registered: true } }) return true;
        return false;
    }

    internal void RemoveCollider(Collider collider)
    {
        var entry = collider.Entry;
        if (entry is not { Registered: true }) return;
        if (entry.Attached) Detach(entry);
        entry.Registered = false;
        entry.NeedsResolve = false;
        SwapRemove(_colliders, entry.ListIndex);
        entry.ListIndex = -1;
    }

    internal void AddBody(RigidBody body)
    {
        var entry = body.Entry ?? EntryFor(body);
        if (entry.Registered) return;
        var sim = entry.Jitter;
        entry.Parked = false;
        entry.Registered = true;
        entry.SettingsVersion = -1;
        ApplySettings(entry);
        PlaceAtTransform(entry);
        if (!entry.FollowsTransform && body.Velocity != Vector3.Zero)
        {
            sim.Velocity = body.Velocity.ToJ();
            sim.AngularVelocity = body.AngularVelocity.ToJ();
        }
        body.VelocityDirty = false;
        entry.ListIndex = _bodies.Count;
        _bodies.Add(entry);
        MarkCollidersBelow(body);
    }

    internal void RemoveBody(RigidBody body)
    {
        var entry = body.Entry;
        if (entry is not { Registered: true }) return;
        foreach (var collider in entry.Colliders)
        {
            if (collider.Solid is not null) entry.Jitter.RemoveShape(collider.Solid, MassInertiaUpdateMode.Preserve);
            collider.TriggerShape = null;
            collider.Solid = null;
            collider.Body = null;
            collider.Attached = false;
            collider.NeedsResolve = true;
        }
        entry.Colliders.Clear();
        Park(entry);
        entry.Registered = false;
        SwapRemove(_bodies, entry.ListIndex);
        entry.ListIndex = -1;
    }

    /// <summary>
    /// Builds ahead of play the simulation side of every rigid body and collider in
    /// <paramref name="scene"/> that has none yet, switched off or not: a parked simulation body
    /// per rigid body and per static solid, the shape of each collider at its present size and
    /// place, and the simulation's own tables sized for a scene of this size. Pooled objects then
    /// switch on during play without allocating; content calls this at the end of a build.
    /// </summary>
    public void Prepare(Scene scene)
    {
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(bodies, includeInactive: true);
            root.GetComponentsInChildren(colliders, includeInactive: true);
        }
        foreach (var body in bodies) PrepareBody(body);
        foreach (var collider in colliders) PrepareCollider(collider);
        _bodies.EnsureCapacity(_bodies.Count + bodies.Count);
        _colliders.EnsureCapacity(_colliders.Count + colliders.Count);
        _contacts.Reserve(_colliders.Capacity);
        _solverTouches.Reserve(_colliders.Capacity);
        SimulationTables.ForWorld(_sim, _sim.RigidBodies.Count);
        SimulationTables.ReserveSweeps(_sim, SweptShapes(colliders));
        SimulationTables.WarmLibraryOnce();
        SimulationTables.ForTree(_sim.DynamicTree);
        SimulationTables.ForTree(_still);
        SimulationTables.FitPairTable(_sim);
    }

    /// <summary>Solids on bodies that sweep their motion: every one may sweep in the same step.</summary>
    private static int SweptShapes(List<Collider> colliders)
    {
        int swept = 0;
        foreach (var collider in colliders)
            if (!collider.IsTrigger && collider.GameObject.GetComponentInParent<RigidBody>() is { ContinuousCollision: true }) swept++;
        return swept;
    }

    private void PrepareBody(RigidBody body)
    {
        if (body.Entry is null && !body.IsDestroyed) EntryFor(body);
    }

    private void PrepareCollider(Collider collider)
    {
        if (collider.Entry is not null || collider.IsDestroyed) return;
        var entry = collider.Entry = new ColliderEntry(collider);
        entry.Scale = entry.Transform.LossyScale;
        var shape = ShapeFor(entry, collider);
        entry.OwnListeners.Refresh(entry.Object);
        var rigidBody = collider.GameObject.GetComponentInParent<RigidBody>();
        if (rigidBody is not null) entry.BodyListeners.Refresh(rigidBody.GameObject);
        if (rigidBody?.Entry is { } owner) owner.Colliders.EnsureCapacity(owner.Colliders.Count + ++owner.PreparedColliders);
        if (collider.IsTrigger) return;
        if (rigidBody is null)
        {
            // Kept like the body of a static solid switched off, until the collider first attaches.
            entry.SpareStaticBody = NewStaticBody();
            return;
        }
        if (rigidBody.Entry is not { } body) return;
        var center = entry.Transform.TransformPoint(collider.LocalCenter);
        LocalPose(body, center, entry.Transform.Rotation, out var offset, out var rotation);
        SolidFor(entry, shape, offset, rotation);
    }

    /// <summary>
    /// Keeps a switched-off body's simulation body, empty and still, for the next time it is
    /// switched on: pooled missiles, pieces and units come and go all game long, and a new
    /// simulation body each time would be garbage on every shot.
    /// </summary>
    private static void Park(BodyEntry entry)
    {
        var sim = entry.Jitter;
        // Without shapes, gravity or speed it touches nothing and soon sleeps. It is not put to sleep
        // here: a sleep request still pending when the body comes back would outlast its wake-up.
        if (sim.MotionType == MotionType.Static) sim.MotionType = MotionType.Dynamic;
        sim.Velocity = JVector.Zero;
        sim.AngularVelocity = JVector.Zero;
        sim.AffectedByGravity = false;
        entry.Parked = true;
    }

    /// <summary>
    /// Keeps a destroyed body's parked simulation body for the next rigid body added, up to a few
    /// dozen: the game destroys and adds bodies on pooled pieces as they are carried and delivered.
    /// </summary>
    internal void ReleaseBody(RigidBody body)
    {
        if (body.Entry is { Registered: true }) RemoveBody(body);
        var entry = body.Entry;
        body.Entry = null;
        if (entry is not { Parked: true }) return;
        if (_spareBodies.Count < MaxSpareBodies)
        {
            _spareBodies.Push(entry);
            return;
        }
        _sim.Remove(entry.Jitter);
        entry.Parked = false;
    }

    /// <summary>The simulation side for a rigid body that has none: a spare one when there is one, else a new one, parked.</summary>
    private BodyEntry EntryFor(RigidBody body)
    {
        if (_spareBodies.TryPop(out var spare))
        {
            spare.Bind(body);
            return body.Entry = spare;
        }
        var entry = body.Entry = new BodyEntry(body);
        entry.Jitter = _sim.CreateRigidBody();
        SimulationTables.ForBody(entry.Jitter, isStatic: false);
        entry.Jitter.Tag = entry;
        Park(entry);
        return entry;
    }

    /// <summary>
    /// Makes room ahead in the simulation's broadphase for about <paramref name="pairsPerBody"/>
    /// near pairs per body now registered: a scene that packs a crowd together (a battle of
    /// thousands) then never grows the table mid-play. The library keeps the table it is given.
    /// </summary>
    public void ReserveNearPairs(int pairsPerBody) => SimulationTables.ReservePairTable(_sim, _bodies.Count * pairsPerBody);

    /// <summary>Shape pairs the simulation's broadphase holds as near enough to test: what each of its steps walks through.</summary>
    public int SimulationNearPairs => SimulationTables.NearPairs(_sim);

    /// <summary>Collider pairs that touch now, triggers and solids: what the contact pass carries from step to step.</summary>
    public int TouchingPairs => _contacts.PairCount;

    /// <summary>Report calls made to components since the world started: one per component told of one report side.</summary>
    public long ReportsDelivered => _contacts.Delivered;

    /// <summary>One physics step: sync moved transforms, simulate, write back, report.</summary>
    internal void Step(float dt, FrameProfile? profile = null)
    {
        _ = _world;
        var clock = new ProfileClock(profile);
        _sim.Gravity = Gravity.ToJ();
        RefilterIfLayersChanged();
        _crowdPasses.SyncBodies(this, dt, SpreadColliders);
        _crowdPasses.SyncAll(this, SpreadColliders);
        for (int i = 0; i < _bodies.Count; i++) UpdateMass(_bodies[i]);
        _sim.Step(dt, SpreadWork && _bodies.Count >= SpreadFromBodies);
        _solverTouches.Gather(_sim);
        for (int i = 0; i < _bodies.Count; i++) AfterStep(_bodies[i]);
        _crowdPasses.UpdatePoses(this, SpreadColliders);
        clock.Lap(FramePart.Physics);
        _contacts.Collect(_colliders, _still, _solverTouches.Found, SpreadWork);
        clock.Lap(FramePart.PairFinding);
        _contacts.Deliver(profile);
        clock.Lap(FramePart.ReportDelivery);
    }

    /// <summary>
    /// A changed layer matrix may let pairs meet that the tree turned down: the tree sorts its near
    /// pairs afresh. A layer named for the first time changes no answer for the shapes already in.
    /// </summary>
    private void RefilterIfLayersChanged()
    {
        if (Layers.Version == _treeMatrixVersion) return;
        _treeMatrixVersion = Layers.Version;
        _sim.DynamicTree.Filter = _nearPairFilter;
    }

    /// <summary>Puts a solid into the simulation's tree again, so its near pairs are sorted by what it is now.</summary>
    private static void Reinsert(ColliderEntry entry)
    {
        if (entry.Solid is not { } solid || solid.RigidBody is not { } owner) return;
        owner.RemoveShape(solid, MassInertiaUpdateMode.Preserve);
        owner.AddShape(solid, MassInertiaUpdateMode.Preserve);
    }

    private BodyEntry? FindBody(ColliderEntry entry)
    {
        for (var t = entry.Transform; t is not null; t = t.ParentUnchecked)
        {
            var body = t.Owner.GetComponent<RigidBody>();
            if (body?.Entry is { Registered: true } found) return found;
        }
        return null;
    }

    private void MarkCollidersBelow(RigidBody body)
    {
        _scratch.Clear();
        body.GameObject.GetComponentsInChildren(_scratch);
        foreach (var collider in _scratch)
            if (collider.Entry is { Registered: true } entry) entry.NeedsResolve = true;
        _scratch.Clear();
    }

    private void Attach(ColliderEntry entry, BodyEntry? body)
    {
        var collider = entry.Collider;
        var t = entry.Transform;
        entry.Body = body;
        entry.IsTrigger = collider.IsTrigger;
        entry.ShapeVersion = collider.ShapeVersion;
        entry.Layer = entry.Object.Layer;
        entry.LayerIndex = _layerTable.IndexOf(entry.Layer);
        entry.Scale = t.LossyScale;
        var shape = ShapeFor(entry, collider);
        var center = t.TransformPoint(collider.LocalCenter);
        var rotation = t.Rotation;
        if (entry.IsTrigger) AttachTrigger(entry, shape, center, rotation);
        else if (body is null) AttachStatic(entry, shape, center, rotation);
        else AttachToBody(entry, body, shape, center, rotation);
        body?.Colliders.Add(entry);
        if (body is null) AddStill(entry);
        entry.PreviousPosition = entry.Position;
        entry.SyncedVersion = t.Version;
        entry.PoseVersion = t.Version;
        entry.Attached = true;
        entry.NeedsResolve = false;
        entry.Moved = false;
        entry.GeometryStale = true;
    }

    /// <summary>
    /// The collider's shape at its current size and scale. A pooled object switched off and on
    /// again gets back the shape it had, instead of a new one each time.
    /// </summary>
    private static Jitter2.Collision.Shapes.RigidBodyShape ShapeFor(ColliderEntry entry, Collider collider)
    {
        if (entry.CachedShape is null || entry.CachedShapeVersion != collider.ShapeVersion || entry.CachedScale != entry.Scale)
        {
            // The last shape is out of the simulation while its collider attaches again, so it can be resized.
            entry.CachedShape = collider.CreateShape(entry.Scale, entry.CachedShape);
            entry.CachedShapeVersion = collider.ShapeVersion;
            entry.CachedScale = entry.Scale;
        }
        return entry.CachedShape;
    }

    /// <summary>The body-frame shape of a solid: the last one, placed again, while it wraps the same shape.</summary>
    private ColliderShape SolidFor(ColliderEntry entry, Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (entry.CachedSolid is { } cached && ReferenceEquals(cached.OriginalShape, shape))
        {
            // Placing it again also makes it take in a size change of the shape it wraps.
            cached.Translation = offset.ToJ();
            cached.Transformation = rotation.ToMatrix();
            return cached;
        }
        if (entry.CachedSolid is { } replaced) _solverTouches.Remove(replaced);
        var solid = new ColliderShape(entry, shape, offset.ToJ(), rotation.ToMatrix());
        entry.CachedSolid = solid;
        _solverTouches.Add(solid);
        return solid;
    }

    private void AttachTrigger(ColliderEntry entry, Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        entry.TriggerShape = shape;
        PoseTrigger(entry, center, rotation);
    }

    private void AddStill(ColliderEntry entry)
    {
        entry.Proxy ??= new StillProxy(entry);
        ShapeGeometry.Compute(entry, ref entry.Geometry);
        entry.Proxy.WorldBoundingBox = entry.Geometry.Bounds;
        _still.AddProxy(entry.Proxy, false);
        entry.InStillTree = true;
    }

    private void AttachStatic(ColliderEntry entry, Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        var solid = SolidFor(entry, shape, Vector3.Zero, Quaternion.Identity);
        var sim = entry.SpareStaticBody ?? NewStaticBody();
        entry.SpareStaticBody = null;
        sim.Tag = entry;
        solid.Follow(null);
        sim.AddShape(solid);
        sim.Position = center.ToJ();
        sim.Orientation = rotation.ToJ();
        entry.Solid = solid;
        entry.StaticBody = sim;
        entry.Position = sim.Position;
        entry.Rotation = sim.Orientation;
    }

    /// <summary>A new, empty static body for a static solid, with room made in its contact set.</summary>
    private JRigidBody NewStaticBody()
    {
        var sim = _sim.CreateRigidBody();
        sim.MotionType = MotionType.Static;
        SimulationTables.ForBody(sim, isStatic: true);
        return sim;
    }

    private void AttachToBody(ColliderEntry entry, BodyEntry body, Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        LocalPose(body, center, rotation, out var offset, out var localRotation);
        entry.LocalOffset = offset;
        entry.LocalRotation = localRotation;
        var solid = SolidFor(entry, shape, offset, localRotation);
        solid.Follow(body);
        body.Jitter.AddShape(solid, MassInertiaUpdateMode.Preserve);
        body.MassDirty = true;
        entry.Solid = solid;
        entry.Position = body.Jitter.Position;
        entry.Rotation = body.Jitter.Orientation;
    }

    /// <summary>
    /// Takes the collider out of the simulation. A static solid's own body stays behind, empty, for
    /// the collider's next attach, until the collider is destroyed.
    /// </summary>
    private void Detach(ColliderEntry entry)
    {
        if (entry.InStillTree) _still.RemoveProxy(entry.Proxy!);
        entry.InStillTree = false;
        if (entry.StaticBody is not null)
        {
            entry.StaticBody.RemoveShape(entry.Solid!, MassInertiaUpdateMode.Preserve);
            entry.SpareStaticBody = entry.StaticBody;
        }
        else if (entry.Solid is not null && entry.Body is { Registered: true } body)
        {
            body.Jitter.RemoveShape(entry.Solid, MassInertiaUpdateMode.Preserve);
            body.MassDirty = true;
        }
        entry.Body?.Colliders.Remove(entry);
        entry.TriggerShape = null;
        entry.Solid = null;
        entry.StaticBody = null;
        entry.Body = null;
        entry.Attached = false;
    }

    /// <summary>Attaches again under a new id: pairs of the old registration end without a leave.</summary>
    private void Reattach(ColliderEntry entry, BodyEntry? body)
    {
        if (entry.Attached) Detach(entry);
        entry.Id = ++_nextId;
        Attach(entry, body);
    }

    /// <summary>Builds the shape again with the same id: a change of size or centre is no new registration.</summary>
    /// <remarks>A static solid keeps its simulation body and only swaps the shape: rocks shrink step by step as they are mined.</remarks>
    private void Rebuild(ColliderEntry entry)
    {
        var body = entry.Body;
        Detach(entry);
        Attach(entry, body);
    }

    /// <summary>Gives a destroyed collider's spare static body back to the simulation.</summary>
    internal void ReleaseCollider(Collider collider)
    {
        if (collider.Entry?.CachedSolid is { } solid) _solverTouches.Remove(solid);
        if (collider.Entry is not { SpareStaticBody: { } spare } entry) return;
        _sim.Remove(spare);
        entry.SpareStaticBody = null;
    }

    /// <summary>From this many colliders the passes over bodies and colliders are spread over cores; the shipped levels stay below it.</summary>
    private const int SpreadFromColliders = 512;

    private bool SpreadColliders => SpreadWork && _colliders.Count >= SpreadFromColliders;

    private readonly CrowdPasses _crowdPasses = new();

    /// <summary>
    /// The passes over every body and collider before and after the simulation, shared out over
    /// cores for a crowd. Before it, each works out in place what only reads poses; one that must
    /// change the simulation (new settings, a jump, a new body, shape, layer or static pose) is left
    /// to a pass in list order on this thread, which also hands the simulation the bodies'
    /// velocities, so every change comes in the order one thread makes them.
    /// </summary>
    private sealed class CrowdPasses : IParallelWork
    {
        private const int ItemsPerRun = 64;

        private PhysicsWorld? _physics;
        private Pass _pass;
        private float _dt;
        private bool[] _leftOver = new bool[64];

        private enum Pass { Bodies, Colliders, Poses }

        /// <summary>Kinematic bodies work out how to reach their transforms side by side; the simulation is told in list order.</summary>
        public void SyncBodies(PhysicsWorld physics, float dt, bool spread)
        {
            var bodies = physics._bodies;
            if (!spread)
            {
                for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], dt);
                return;
            }
            if (_leftOver.Length < bodies.Count) _leftOver = new bool[bodies.Capacity];
            _dt = dt;
            Run(physics, Pass.Bodies, bodies.Count);
            for (int i = 0; i < bodies.Count; i++)
            {
                if (_leftOver[i]) SyncBody(bodies[i], dt);
                else Drive(bodies[i]);
            }
        }

        public void SyncAll(PhysicsWorld physics, bool spread)
        {
            var colliders = physics._colliders;
            if (!spread)
            {
                for (int i = 0; i < colliders.Count; i++) physics.SyncCollider(colliders[i]);
                return;
            }
            if (_leftOver.Length < colliders.Count) _leftOver = new bool[colliders.Capacity];
            Run(physics, Pass.Colliders, colliders.Count);
            for (int i = 0; i < colliders.Count; i++)
                if (_leftOver[i]) physics.SyncCollider(colliders[i]);
        }

        public void UpdatePoses(PhysicsWorld physics, bool spread)
        {
            var colliders = physics._colliders;
            if (!spread)
            {
                for (int i = 0; i < colliders.Count; i++) UpdatePose(colliders[i]);
                return;
            }
            Run(physics, Pass.Poses, colliders.Count);
        }

        private void Run(PhysicsWorld physics, Pass pass, int count)
        {
            _physics = physics;
            _pass = pass;
            WorkerPool.Shared.For((count + ItemsPerRun - 1) / ItemsPerRun, this);
            _physics = null;
        }

        void IParallelWork.Run(int run, int lane)
        {
            var physics = _physics!;
            int count = _pass == Pass.Bodies ? physics._bodies.Count : physics._colliders.Count;
            int end = Math.Min(count, (run + 1) * ItemsPerRun);
            for (int i = run * ItemsPerRun; i < end; i++)
            {
                switch (_pass)
                {
                    case Pass.Bodies: _leftOver[i] = !AimInPlace(physics._bodies[i], _dt); break;
                    case Pass.Colliders: _leftOver[i] = !SyncInPlace(physics._colliders[i]); break;
                    default: UpdatePose(physics._colliders[i]); break;
                }
            }
        }
    }

    /// <summary>
    /// The part of <see cref="SyncCollider"/> that only reads poses and writes the collider's own
    /// record. False, with the record untouched, when the collider needs more: then
    /// <see cref="SyncCollider"/> does it all.
    /// </summary>
    private static bool SyncInPlace(ColliderEntry entry)
    {
        var collider = entry.Collider;
        if (entry.NeedsResolve || !ReferenceEquals(entry.Object.Layer, entry.Layer) || collider.IsTrigger != entry.IsTrigger
            || collider.ShapeVersion != entry.ShapeVersion) return false;
        var t = entry.Transform;
        int version = t.Version;
        if (version == entry.SyncedVersion) return true;
        if (entry.BodyFoundAt != t.ReparentedAt || t.LossyScale != entry.Scale || entry.StaticBody is not null) return false;
        if (!entry.IsTrigger)
        {
            LocalPose(entry.Body!, t.TransformPoint(collider.LocalCenter), t.Rotation, out var offset, out var localRotation);
            if (!SameLocalPose(entry, offset, localRotation)) return false;
        }
        entry.SyncedVersion = version;
        return true;
    }

    private static bool SameLocalPose(ColliderEntry entry, Vector3 offset, Quaternion localRotation) =>
        Vector3.DistanceSquared(offset, entry.LocalOffset) <= 1e-8f && MathF.Abs(Quaternion.Dot(localRotation, entry.LocalRotation)) >= 0.999999f;

    private void SyncCollider(ColliderEntry entry)
    {
        if (entry.NeedsResolve)
        {
            var body = FindBody(entry);
            if (entry.Attached && ReferenceEquals(body, entry.Body)) entry.NeedsResolve = false;
            else Reattach(entry, body);
            return;
        }
        var collider = entry.Collider;
        if (!ReferenceEquals(entry.Object.Layer, entry.Layer))
        {
            entry.Layer = entry.Object.Layer;
            entry.LayerIndex = _layerTable.IndexOf(entry.Layer);
            entry.GeometryStale = true; // the contact pass takes it as changed, so its pairs are tested again
            Reinsert(entry);
        }
        if (collider.IsTrigger != entry.IsTrigger) { Reattach(entry, entry.Body); return; }
        if (collider.ShapeVersion != entry.ShapeVersion) { Rebuild(entry); return; }
        var t = entry.Transform;
        if (t.Version == entry.SyncedVersion) return;
        entry.SyncedVersion = t.Version;
        if (t.ReparentedAt is var reparented && entry.BodyFoundAt != reparented)
        {
            entry.BodyFoundAt = reparented;
            var owner = FindBody(entry);
            if (!ReferenceEquals(owner, entry.Body)) { Reattach(entry, owner); return; }
        }
        if (t.LossyScale != entry.Scale) { Rebuild(entry); return; }
        if (entry.IsTrigger) return;
        var center = t.TransformPoint(collider.LocalCenter);
        var rotation = t.Rotation;
        if (entry.StaticBody is { } sim)
        {
            sim.Position = center.ToJ();
            sim.Orientation = rotation.ToJ();
            return;
        }
        LocalPose(entry.Body!, center, rotation, out var offset, out var localRotation);
        if (!SameLocalPose(entry, offset, localRotation)) Rebuild(entry);
    }

    private static void LocalPose(BodyEntry body, Vector3 center, Quaternion rotation, out Vector3 offset, out Quaternion localRotation)
    {
        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        offset = Vector3.Transform(center - body.Transform.Position, inverse);
        localRotation = Quaternion.Normalize(inverse * rotation);
    }

    /// <summary>
    /// The part of <see cref="SyncBody"/> that only reads: a kinematic body's target and the
    /// velocities that reach it, kept on the body for <see cref="Drive"/>. False, with the body
    /// untouched, when it needs more (new settings, a jump or a push of its own).
    /// </summary>
    private static bool AimInPlace(BodyEntry body, float dt)
    {
        if (body.SettingsVersion != body.Component.SettingsVersion || !body.FollowsTransform) return false;
        var t = body.Transform;
        int version = t.Version;
        if (version != body.SyncedVersion)
        {
            body.SyncedVersion = version;
            body.TargetPosition = t.Position;
            body.TargetRotation = t.Rotation;
        }
        Aim(body, dt);
        return true;
    }

    /// <summary>Hands the simulation the velocities <see cref="Aim"/> worked out; a push set by the game gives way to the target.</summary>
    private static void Drive(BodyEntry body)
    {
        var sim = body.Jitter;
        sim.Velocity = body.DriveVelocity.ToJ();
        sim.AngularVelocity = body.DriveAngularVelocity.ToJ();
        if (body.DriveVelocity != Vector3.Zero || body.DriveAngularVelocity != Vector3.Zero) sim.SetActivationState(true);
        body.Component.VelocityDirty = false;
    }

    private static void SyncBody(BodyEntry body, float dt)
    {
        ApplySettings(body);
        var t = body.Transform;
        var sim = body.Jitter;
        if (t.Version != body.SyncedVersion)
        {
            body.SyncedVersion = t.Version;
            body.TargetPosition = t.Position;
            body.TargetRotation = t.Rotation;
            if (!body.FollowsTransform) Teleport(body);
        }
        var component = body.Component;
        if (body.FollowsTransform) DriveToTarget(body, dt);
        else if (component.VelocityDirty)
        {
            component.VelocityDirty = false;
            var velocity = component.Velocity.ToJ();
            var angular = component.AngularVelocity.ToJ();
            if (!sim.IsActive && velocity == JVector.Zero && angular == JVector.Zero) return;
            sim.Velocity = velocity;
            sim.AngularVelocity = angular;
            sim.SetActivationState(true);
        }
    }

    private static void Teleport(BodyEntry body)
    {
        body.Jitter.Position = body.TargetPosition.ToJ();
        body.Jitter.Orientation = body.TargetRotation.ToJ();
        body.Jitter.SetActivationState(true);
        foreach (var collider in body.Colliders) collider.Jumped = true;
    }

    /// <summary>Kinematic bodies reach their transform by velocity, so the solver sees them move and pushes what is in the way.</summary>
    private static void DriveToTarget(BodyEntry body, float dt)
    {
        Aim(body, dt);
        Drive(body);
    }

    /// <summary>The velocities that take a kinematic body from its pose in the simulation to its target in one step.</summary>
    private static void Aim(BodyEntry body, float dt)
    {
        var sim = body.Jitter;
        body.DriveVelocity = (body.TargetPosition - sim.Position.ToNumerics()) / dt;
        var turn = body.TargetRotation * Quaternion.Inverse(sim.Orientation.ToNumerics());
        if (turn.W < 0) turn = -turn;
        var angular = Vector3.Zero;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sinHalf = MathF.Sin(half);
        if (sinHalf > 1e-6f) angular = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (2f * half / dt);
        body.DriveAngularVelocity = angular;
    }

    private static void ApplySettings(BodyEntry body)
    {
        var component = body.Component;
        if (body.SettingsVersion == component.SettingsVersion) return;
        body.SettingsVersion = component.SettingsVersion;
        var sim = body.Jitter;
        bool follows = component.FollowsTransform;
        if (follows && !body.FollowsTransform)
        {
            body.TargetPosition = body.Transform.Position;
            body.TargetRotation = body.Transform.Rotation;
        }
        body.FollowsTransform = follows;
        var motion = follows ? MotionType.Kinematic : MotionType.Dynamic;
        if (sim.MotionType != motion) sim.MotionType = motion;
        sim.AffectedByGravity = component.UseGravity;
        sim.EnableCcd = component.ContinuousCollision;
        var axes = AllowedAxes(component.Constraints);
        if (sim.AllowedMotion != axes) sim.AllowedMotion = axes;
        body.MassDirty = true;
        sim.SetActivationState(true);
        foreach (var collider in body.Colliders)
            if (collider.Solid?.Follow(body) == true) Reinsert(collider);
    }

    private static MotionAxes AllowedAxes(RigidBodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static void UpdateMass(BodyEntry body)
    {
        if (!body.MassDirty) return;
        body.MassDirty = false;
        body.Jitter.SetMassInertia(body.Component.Mass);
    }

    private static void PlaceAtTransform(BodyEntry body)
    {
        var t = body.Transform;
        body.TargetPosition = t.Position;
        body.TargetRotation = t.Rotation;
        body.Jitter.Position = body.TargetPosition.ToJ();
        body.Jitter.Orientation = body.TargetRotation.ToJ();
        body.SyncedVersion = t.Version;
    }

    private static void AfterStep(BodyEntry body)
    {
        var sim = body.Jitter;
        if (body.FollowsTransform)
        {
            // Snap to the exact target so rounding in the solver never drifts a kinematic body off its
            // transform; a pose already on target is left alone, as placing a body refits its tree boxes.
            if (sim.Velocity == JVector.Zero && sim.AngularVelocity == JVector.Zero) return;
            if (Vector3.DistanceSquared(sim.Position.ToNumerics(), body.TargetPosition) > SnapDistance * SnapDistance)
                sim.Position = body.TargetPosition.ToJ();
            if (MathF.Abs(Quaternion.Dot(sim.Orientation.ToNumerics(), body.TargetRotation)) < SnapAlignment)
                sim.Orientation = body.TargetRotation.ToJ();
            return;
        }
        if (!sim.IsActive) return;
        var t = body.Transform;
        t.Position = sim.Position.ToNumerics();
        t.Rotation = sim.Orientation.ToNumerics();
        body.Component.ReadBack(sim.Velocity.ToNumerics(), sim.AngularVelocity.ToNumerics());
        body.SyncedVersion = t.Version;
        foreach (var collider in body.Colliders) collider.SyncedVersion = collider.Transform.Version;
    }

    private static void UpdatePose(ColliderEntry entry)
    {
        if (!entry.Attached) return;
        var previous = entry.Position;
        var previousRotation = entry.Rotation;
        if (entry.Solid is not null)
        {
            var sim = entry.StaticBody ?? entry.Body!.Jitter;
            entry.Position = sim.Position;
            entry.Rotation = sim.Orientation;
        }
        else if (entry.Transform.Version != entry.PoseVersion)
        {
            var t = entry.Transform;
            entry.PoseVersion = t.Version;
            PoseTrigger(entry, t.TransformPoint(entry.Collider.LocalCenter), t.Rotation);
        }
        entry.PreviousPosition = entry.Jumped ? entry.Position : previous;
        entry.Jumped = false;
        entry.Moved = entry.Position != entry.PreviousPosition;
        if (entry.Position != previous || !SameRotation(entry.Rotation, previousRotation)) entry.GeometryStale = true;
    }

    private static bool SameRotation(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private static void PoseTrigger(ColliderEntry entry, Vector3 center, Quaternion rotation)
    {
        entry.Position = center.ToJ();
        entry.Rotation = rotation.ToJ();
    }

    private static void SwapRemove<T>(List<T> list, int index) where T : class
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        switch (moved)
        {
            case ColliderEntry c: c.ListIndex = index; break;
            case BodyEntry b: b.ListIndex = index; break;
        }
    }
}
