using System.Numerics;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.Routines;
using Shardfront.Platform.Scenes;
using Shardfront.Platform.Services;
using Shardfront.Platform.Time;
using Shardfront.Platform.Tweens;
using Shardfront.Platform.UI;

namespace Shardfront.Platform;

/// <summary>
/// The running engine: clock, scenes, services and the frame. A host calls <see cref="RunFrame"/>
/// (input to late calls), draws, then <see cref="EndFrame"/> (destruction, scene switch, saving);
/// headless runs and tests call <see cref="Step"/>, which does both.
/// </summary>
public sealed class World
{
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private float _physicsAccumulator;

    // A component that throws every frame would flood the log file; each kind is logged a few times.
    private const int LoggedRepeats = 3;
    private readonly Dictionary<(string Source, Type Exception), int> _errorRepeats = new();

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Preferences = services.Preferences ?? new InMemoryPreferences();
        Log = services.Log ?? new RecordingLog();
        Haptics = services.Haptics ?? new RecordingHaptics();
        Analytics = services.Analytics ?? new RecordingAnalytics();
        InputSource = services.Input;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenSystem(this);
        Animators = new AnimatorSystem(this);
        Cameras = new CameraSystem(this);
        Ui = new UiSystem(this);
        Scenes.CreateInitial();
    }

    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TimedCallScheduler TimedCalls { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public TweenSystem Tweens { get; }
    public AnimatorSystem Animators { get; }
    public CameraSystem Cameras { get; }
    public UiSystem Ui { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public IPreferences Preferences { get; }
    public ILog Log { get; }
    public IHaptics Haptics { get; }
    public IAnalytics Analytics { get; }
    public ShaderGlobals ShaderGlobals { get; } = new();
    public GameSignals Signals { get; } = new();

    /// <summary>The world's random numbers; seeded by the host so runs repeat.</summary>
    public Random Random { get; set; } = new(1);
    internal Lifecycle Lifecycle { get; }

    /// <summary>Frame rate the game asks the host for; 60 unless the game sets it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Size of the drawing area in pixels; headless runs use the UI's reference size.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Exceptions thrown by components and routines since the world started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Number of live components (woken and not destroyed).</summary>
    public int LiveComponentCount => Lifecycle.LiveComponentCount;

    /// <summary>When set, frames count where their time goes; measurement only (see <see cref="FrameProfile"/>).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Runs frame phases 1 to 7 (input, starts, physics steps, frame calls, routines, systems, late calls).</summary>
    public void RunFrame(float realDelta)
    {
        var clock = new ProfileClock(Profile);
        Profile?.CountFrame();
        Time.BeginFrame(realDelta);
        InputSource?.Poll(Input, this);
        Ui.ProcessInput();
        clock.Lap(FramePart.Other);
        Lifecycle.RunStarts();
        clock.Lap(FramePart.GameCalls);
        RunPhysicsSteps();
        clock.Restart();
        Lifecycle.RunStarts();
        Lifecycle.RunFrame();
        Routines.ResumeFrame();
        TimedCalls.Run();
        clock.Lap(FramePart.GameCalls);
        var dt = Time.DeltaTime;
        Navigation.Update(dt);
        clock.Lap(FramePart.Navigation);
        Tweens.Update(dt);
        Animators.Update(dt);
        clock.Lap(FramePart.Other);
        Lifecycle.RunLate();
        clock.Lap(FramePart.GameCalls);
        Cameras.Update(dt);
        clock.Lap(FramePart.Other);
    }

    /// <summary>Frame phase 9: carries out destruction, switches a finished scene load, commits saved values.</summary>
    public void EndFrame()
    {
        var clock = new ProfileClock(Profile);
        var now = Time.Now + 1e-6;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now) continue;
            _destroyQueue.Add(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o:
                    Lifecycle.DestroyObject(o);
                    break;
                case Component c:
                    Lifecycle.DestroyComponent(c);
                    c._owner?.ComponentList.Remove(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        Lifecycle.CompactIfNeeded();
        Scenes.EndFrame();
        Lifecycle.CompactIfNeeded();
        try { Preferences.Commit(); }
        catch (Exception e) { ReportError(Preferences, e); }
        clock.Lap(FramePart.Other);
    }

    /// <summary>One whole frame without drawing.</summary>
    public void Step(float delta = 1f / 60f)
    {
        RunFrame(delta);
        EndFrame();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        var end = Time.Now + seconds - 1e-6;
        while (Time.Now < end) Step(delta);
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target._destroyed) return;
        if (delay > 0f) _delayedDestroys.Add((target, Time.Now + delay));
        else _destroyQueue.Add(target);
    }

    /// <summary>Destroys at once; for scene unloads and tests, never from inside an iteration.</summary>
    public void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyObject(obj);

    /// <summary>Copies a template or live object as a root of the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        Attach(copy, parent, keepLocal: true);
        return copy;
    }

    /// <summary>Copies a template and places the copy at a world pose.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null)
        {
            Scenes.Active.Add(copy);
            return copy;
        }
        copy.Transform.SetParent(parent, true);
        return copy;
    }

    private void Attach(SceneObject copy, Transform? parent, bool keepLocal)
    {
        if (parent is null) Scenes.Active.Add(copy);
        else copy.Transform.SetParent(parent, !keepLocal);
    }

    // Enough for the busiest moments of the shipped levels (a battle: every missile in flight, every
    // unit turning and searching); beyond that play starts more, as before.
    private const int ReadyTweens = 256;
    private const int ReadyRoutines = 256;
    private const int TweensPerAgent = 2;
    private const int RoutinesPerAgent = 6;

    /// <summary>
    /// Readies a built scene for play: makes room in the call lists for all its components and in
    /// its roots for its pooled objects, keeps tweens and routine records ready, and builds ahead
    /// the physics and animation state of every object, switched off or not, and room for its
    /// navigation agents. Pooled objects then switch on for the first time during play without
    /// allocating; content calls this at the end of a build.
    /// </summary>
    public void Prepare(Scene scene)
    {
        // Pooled objects leave their containers for the scene's roots while they are out.
        int switchedOff = Lifecycle.Reserve(scene.Roots);
        scene.RootList.EnsureCapacity(scene.RootList.Count + switchedOff);
        Physics.Prepare(scene);
        var animators = new List<Animator>();
        var agents = new List<NavAgent>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(animators, includeInactive: true);
            root.GetComponentsInChildren(agents, includeInactive: true);
        }
        // Every unit keeps a few routines and tweens going at once: its search, its attack, its turn.
        // The shipped levels' armies fit in the ready records as they are; a larger army gets room
        // for all of it, however far it is from a crowd of thousands.
        Tweens.Reserve(Math.Max(ReadyTweens, agents.Count * TweensPerAgent));
        Routines.Reserve(Math.Max(ReadyRoutines, agents.Count * RoutinesPerAgent));
        Animators.Prepare(animators);
        Navigation.Reserve(agents.Count);
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.ParentUnchecked is { } p) root = p.Owner;
        if (ReferenceEquals(root._scene, Scenes.Persistent)) return;
        root.DetachFromContainer();
        root.SetSceneRecursive(Scenes.Persistent);
        Scenes.Persistent.RootList.Add(root);
    }

    /// <summary>First live, woken component of type T in the kept and the active scene.</summary>
    public T? FindFirst<T>() where T : class =>
        FindIn<T>(Scenes.Persistent) ?? FindIn<T>(Scenes.Active);

    /// <summary>All components of type T on active objects of the live scenes, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var r in Scenes.Persistent.RootList) r.GetComponentsInChildren(results, includeInactive);
        foreach (var r in Scenes.Active.RootList) r.GetComponentsInChildren(results, includeInactive);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.RootList)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Logs an exception that escaped a component or routine; the frame goes on.</summary>
    public void ReportError(object source, Exception e)
    {
        ErrorCount++;
        var where = source.ToString() ?? "?";
        var kind = (where, e.GetType());
        _errorRepeats.TryGetValue(kind, out int seen);
        _errorRepeats[kind] = seen + 1;
        if (seen < LoggedRepeats) Log.Write(LogLevel.Error, $"error in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        else if (seen == LoggedRepeats) Log.Write(LogLevel.Error, $"error in {where}: {e.GetType().Name} keeps recurring; further ones are counted, not logged");
    }

    /// <summary>True from the start of <see cref="Shutdown"/>: objects destroyed now go with the world, not back to play.</summary>
    public bool IsShuttingDown { get; private set; }

    /// <summary>Destroys every object of every scene now; references held in statics then read as gone.</summary>
    public void Shutdown()
    {
        IsShuttingDown = true;
        DestroySceneNow(Scenes.Active);
        DestroySceneNow(Scenes.Persistent);
        try { Preferences.Commit(); }
        catch (Exception e) { ReportError(Preferences, e); }
    }

    internal void DestroySceneNow(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) Lifecycle.DestroyObject(root);
        scene.RootList.Clear();
        _delayedDestroys.RemoveAll(d => d.Target._destroyed);
        Lifecycle.CompactIfNeeded();
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator = MathF.Min(_physicsAccumulator + Time.DeltaTime, GameTime.MaxFrameTime);
        while (_physicsAccumulator >= GameTime.PhysicsStep - 1e-5f)
        {
            _physicsAccumulator -= GameTime.PhysicsStep;
            Time.InPhysicsStep = true;
            try
            {
                var clock = new ProfileClock(Profile);
                Lifecycle.RunStarts();
                Lifecycle.RunPhysicsStep();
                clock.Lap(FramePart.GameCalls);
                Physics.Step(GameTime.PhysicsStep, Profile);
                clock.Restart();
                Routines.ResumePhysics();
                clock.Lap(FramePart.GameCalls);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }
}
