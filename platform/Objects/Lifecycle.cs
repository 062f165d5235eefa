/*
 * Moves components from wake through enable, start and the repeating passes to destruction, and
 * catches what their handlers throw so that one failure doesn't stop the rest. Waking puts a
 * component in the start queue and in the pass lists whose methods its type overrides; RunStarts
 * later marks it started, and until then the passes skip it. Destruction only flags a component,
 * and CompactIfNeeded takes flagged ones out of the pass lists. Handlers may call back into this
 * class, so state flags are set before most handlers run and loops allow for lists that grow.
 */
using System.Reflection;

namespace Shardfront.Platform.Objects;

/// <summary>
/// Carries out component calls: wake, enable, start, the per-frame, per-step and late calls,
/// disable and destroyed; keeps the call lists in creation order.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Separate bits, so a type can have several: one overriding the frame and late methods gets 1
    /// | 4 = 5.
    /// </summary>
    [Flags]
    private enum Hooks { None = 0, Frame = 1, Physics = 2, Late = 4 }

    /// <summary>
    /// Static, so shared by every Lifecycle in the process; access goes through the lock in
    /// HooksOf.
    /// </summary>
    private static readonly Dictionary<Type, Hooks> HookCache = new();

    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _late = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    /// <summary>
    /// Set by DestroyComponent and cleared by CompactIfNeeded, which makes that call cheap when
    /// nothing was destroyed.
    /// </summary>
    private bool _needsCompact;

    public Lifecycle(World world) => _world = world;

    /// <summary>
    /// Components woken and not yet destroyed. Wake adds one, and DestroyComponent subtracts one
    /// only for a woken component, so the two stay balanced.
    /// </summary>
    public int LiveComponentCount { get; private set; }

    /// <summary>An object became active in hierarchy: wake what never woke, enable the rest, in hierarchy order.</summary>
    public void Activate(SceneObject root)
    {
        var objects = RentList();
        CollectActive(root, objects);
        foreach (var obj in objects)
        {
            // A wake handler earlier in the list may have hidden this object again.
            if (!obj.ActiveInHierarchy) continue;
            var comps = obj.ComponentList;
            // Two loops, so an object's components have all had their wake call before the first
            // of them is enabled here. Both go by index and read Count again each turn, because a
            // handler may add a component to this list.
            for (int i = 0; i < comps.Count; i++)
                if (!comps[i]._woken && !comps[i]._destroyed) Wake(comps[i]);
            // Conditions are read afresh for each component, since an earlier handler may have
            // disabled or destroyed it or hidden the object. CallEnable ignores those already
            // enabled, which lets WakeNewcomers reuse this method on an active subtree.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].EnabledUnchecked && comps[i]._woken && !comps[i]._destroyed && obj.ActiveInHierarchy) CallEnable(comps[i]);
        }
        ReturnList(objects);
    }

    /// <summary>
    /// Makes room in the call lists for every component under <paramref name="roots"/>, woken or
    /// not; returns how many of those objects are switched off themselves (ready pool objects).
    /// </summary>
    public int Reserve(IReadOnlyList<SceneObject> roots)
    {
        var objects = RentList();
        foreach (var root in roots) CollectAll(root, objects);
        int all = 0, frame = 0, physics = 0, late = 0, switchedOff = 0;
        foreach (var obj in objects)
        {
            if (!obj.ActiveSelfUnchecked) switchedOff++;
            foreach (var c in obj.ComponentList)
            {
                all++;
                // Looking up the hooks here also fills HookCache, so the reflection for these
                // types is done before they wake.
                var hooks = HooksOf(c.GetType());
                if ((hooks & Hooks.Frame) != 0) frame++;
                if ((hooks & Hooks.Physics) != 0) physics++;
                if ((hooks & Hooks.Late) != 0) late++;
            }
        }
        ReturnList(objects);
        // Room is counted on top of the current entries: 10 queued and 25 found asks for 35.
        // Nothing is woken or added here.
        _pendingStart.EnsureCapacity(_pendingStart.Count + all);
        _frame.EnsureCapacity(_frame.Count + frame);
        _physics.EnsureCapacity(_physics.Count + physics);
        _late.EnsureCapacity(_late.Count + late);
        return switchedOff;
    }

    /// <summary>Wakes components of an already active subtree that never woke (objects attached from outside).</summary>
    public void WakeNewcomers(SceneObject root) => Activate(root);

    /// <summary>An object became inactive in hierarchy: disable its components and stop their routines.</summary>
    public void Deactivate(SceneObject root)
    {
        var objects = RentList();
        CollectWasActive(root, objects, true);
        foreach (var obj in objects)
        {
            foreach (var c in obj.ComponentList)
                if (c._enableCalled) CallDisable(c);
            _world.Routines.StopAllOn(obj);
        }
        ReturnList(objects);
    }

    // Activation can nest (a wake handler activating another object), so scratch lists are rented per call.
    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        // Cleared before pooling, so a spare list holds no references to dead objects and the next
        // renter starts empty.
        list.Clear();
        _listPool.Push(list);
    }

    public void WakeAndEnable(Component c)
    {
        Wake(c);
        // Checked after Wake because the wake handler may itself disable or destroy the component,
        // or hide its object.
        if (c.EnabledUnchecked && !c._destroyed && c._owner!.ActiveInHierarchy) CallEnable(c);
    }

    public void CallEnable(Component c)
    {
        if (c._enableCalled) return;
        // Raised before the handler, so a nested call returns at once; it stays raised if the
        // handler throws, and the matching disable call still comes.
        c._enableCalled = true;
        try { c.OnEnable(); } catch (Exception e) { _world.ReportError(c, e); }
    }

    public void CallDisable(Component c)
    {
        if (!c._enableCalled) return;
        c._enableCalled = false;
        try { c.OnDisable(); } catch (Exception e) { _world.ReportError(c, e); }
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Count is read each turn, so a component woken by a start handler is reached in this same
        // call. Handled slots are set to null and removed after the loop, which keeps the indexes
        // steady.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c._destroyed || c._started) { _pendingStart[i] = null!; continue; }
            // Stays queued while disabled and gets its start call in the first run after it is
            // enabled.
            if (!c._enableCalled) continue;
            c._started = true;
            _pendingStart[i] = null!;
            try { c.OnStart(); } catch (Exception e) { _world.ReportError(c, e); }
        }
        _pendingStart.RemoveAll(static c => c is null);
    }

    public void RunFrame() => Run(_frame, LifecyclePass.Frame);
    public void RunPhysicsStep() => Run(_physics, LifecyclePass.PhysicsStep);
    public void RunLate() => Run(_late, LifecyclePass.Late);

    private void Run(List<Component> list, LifecyclePass pass)
    {
        // Fixed up front, so components woken during the pass wait for the next one. The list must
        // not shrink meanwhile, so CompactIfNeeded belongs between passes.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // A component destroyed earlier in the pass is still listed, but its disable call has
            // cleared _enableCalled, so it is skipped.
            if (!c._enableCalled || !c._started) continue;
            try
            {
                switch (pass)
                {
                    case LifecyclePass.Frame: c.OnFrame(); break;
                    case LifecyclePass.PhysicsStep: c.OnPhysicsStep(); break;
                    case LifecyclePass.Late: c.OnLateFrame(); break;
                }
            }
            catch (Exception e) { _world.ReportError(c, e); }
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c._enableCalled) CallDisable(c);
        // A component that never woke gets no destroyed call, though its engine state, routines
        // and timed calls are still released below.
        if (c._woken)
        {
            try { c.OnDestroyed(); } catch (Exception e) { _world.ReportError(c, e); }
            LiveComponentCount--;
        }
        try { c.ReleaseEngineState(); } catch (Exception e) { _world.ReportError(c, e); }
        _world.Routines.StopAll(c);
        _world.TimedCalls.CancelAll(c);
        c._destroyed = true;
        _needsCompact = true;
    }

    /// <summary>Destroys an object and its whole subtree now: disable, destroyed, removal.</summary>
    public void DestroyObject(SceneObject obj)
    {
        if (obj._destroyed) return;
        var all = RentList();
        CollectAll(obj, all);
        // The whole subtree is disabled before any component is destroyed, so disable handlers run
        // while the other components still exist.
        foreach (var o in all)
            foreach (var c in o.ComponentList)
                if (c._enableCalled) CallDisable(c);
        // Destroying a component never changes its object's list here, so it is walked as it is.
        foreach (var o in all)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        }
        // Only the top object leaves its container; descendants stay attached to it and are
        // flagged with it.
        obj.DetachFromContainer();
        foreach (var o in all) o._destroyed = true;
        ReturnList(all);
    }

    public void CompactIfNeeded()
    {
        if (!_needsCompact) return;
        _frame.RemoveAll(static c => c._destroyed);
        _physics.RemoveAll(static c => c._destroyed);
        _late.RemoveAll(static c => c._destroyed);
        _needsCompact = false;
    }

    private void Wake(Component c)
    {
        // Flag and list entries come before OnWake, so nested activation can't wake it twice, and
        // components its handler adds line up behind it.
        c._woken = true;
        LiveComponentCount++;
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Frame) != 0) _frame.Add(c);
        if ((hooks & Hooks.Physics) != 0) _physics.Add(c);
        if ((hooks & Hooks.Late) != 0) _late.Add(c);
        _pendingStart.Add(c);
        try { c.OnWake(); } catch (Exception e) { _world.ReportError(c, e); }
    }

    private static void CollectActive(SceneObject o, List<SceneObject> list)
    {
        // An object switched off hides its whole subtree, so the walk stops there. The root's
        // ancestors are taken to be active.
        if (o._destroyed || !o.ActiveSelfUnchecked) return;
        list.Add(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i].Owner, list);
    }

    private static void CollectWasActive(SceneObject o, List<SceneObject> list, bool isRoot)
    {
        // The root's own flag is ignored because SetActive(false) has already cleared it. A child
        // switched off on its own was inactive before, so its branch is left out.
        if (o._destroyed || (!isRoot && !o.ActiveSelfUnchecked)) return;
        list.Add(o);
        foreach (var child in o.Transform.ChildList) CollectWasActive(child.GameObject, list, false);
    }

    private static void CollectAll(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var child in o.Transform.ChildList) CollectAll(child.GameObject, list);
    }

    private static Hooks HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var h)) return h;
            h = Hooks.None;
            if (Overrides(type, nameof(Component.OnFrame))) h |= Hooks.Frame;
            if (Overrides(type, nameof(Component.OnPhysicsStep))) h |= Hooks.Physics;
            if (Overrides(type, nameof(Component.OnLateFrame))) h |= Hooks.Late;
            HookCache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
