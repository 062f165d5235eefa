using System.Numerics;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Animation;

/// <summary>
/// Plays an animator controller on its object and descendants. Triggers stay set until a
/// transition consumes them or they are reset; a disabled animator does not advance.
/// Normalized time counts plays of the current state (1 per clip length ÷ |speed|) and keeps
/// growing past 1; a non-looping state holds its last pose, a looping one wraps.
/// </summary>
/// <remarks>
/// Parameters the controller does not declare can still be set and read back, but no transition
/// sees them. A non-looping state played backwards runs from at most its end down to its start,
/// so reversing after the state overran its end turns the motion round at once.
/// </remarks>
public sealed partial class Animator : Component
{
    private const float TimeTolerance = 1e-5f;
    private readonly Dictionary<string, float> _undeclared = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private AnimatorController? _controller;
    // Play state is per instance: a copy starts in the default state with default parameters.
    [NotCloned] private float[] _values = [];
    [NotCloned] private AnimatorState? _state;
    [NotCloned] private float _time;
    [NotCloned] private bool _justEntered;
    [NotCloned] internal bool _registered;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            ResetParameters();
        }
    }

    private float _speed = 1f;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            _inputs++;
        }
    }

    /// <summary>Binds every clip of the controller to the hierarchy ahead of play (see <see cref="World.Prepare"/>).</summary>
    internal void Prepare()
    {
        if (_controller is null) return;
        foreach (var state in _controller.States)
            if (state.Clip is { } clip) Binding(clip);
    }

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public bool IsTriggerSet(string name) => Get(name) != 0f;
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);

    /// <summary>
    /// Back to the default state at time 0 with every parameter at its default, re-applying that
    /// state's first pose; clip paths are looked up again. Works while disabled or inactive.
    /// </summary>
    public void Rebind()
    {
        ThrowIfDestroyed();
        foreach (var binding in _bindings.Values) binding.Resolve(GameObject);
        ResetParameters();
        _state = null;
        EnsureState();
    }

    /// <summary>Jumps to a state of the controller at a normalized time and applies its pose.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        ThrowIfDestroyed();
        var target = _controller?.FindState(state) ?? throw new ArgumentException($"Animator on '{Name}' has no state '{state}'.");
        _inputs++;
        Enter(target);
        _time = normalizedTime;
        ApplyPose();
    }

    /// <summary>The current state; layer is accepted for compatibility and must be 0.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        ThrowIfDestroyed();
        EnsureState();
        return _state is null ? new AnimatorStateInfo("", 0f, 1f, true) : new AnimatorStateInfo(_state.Name, _time, _state.Length, _state.Loop);
    }

    internal override void OnAttached()
    {
        if (_values.Length != (_controller?.Parameters.Count ?? 0)) ResetParameters();
        else SizeAhead();
    }

    protected internal override void OnEnable() => World.Animators.Register(this);
    protected internal override void OnDisable() => World.Animators.Unregister(this);

    /// <summary>One frame: advance the current state, apply its pose and events, then take at most one transition.</summary>
    internal void Advance(float dt)
    {
        if (_controller is null || !EnsureState()) return;
        var state = _state!;
        float before = _time;
        _time = NextTime(state, _time, dt);
        ApplyPose();
        FireEvents(state, before, _time);
        _justEntered = false;
        if (ReferenceEquals(state, _state)) TakeTransition();
    }

    /// <summary>Normalized time of <paramref name="state"/> one frame after <paramref name="time"/>.</summary>
    private float NextTime(AnimatorState state, float time, float dt)
    {
        float speed = EffectiveSpeed(state);
        float step = dt * speed / state.Length;
        return speed >= 0f || state.Loop ? time + step : MathF.Max(0f, MathF.Min(time, 1f) + step);
    }

    private float EffectiveSpeed(AnimatorState state)
    {
        float speed = state.Speed * Speed;
        if (state.SpeedParameter is { } p) speed *= _values[p.Index];
        return speed;
    }

    private bool EnsureState()
    {
        if (_state is not null) return true;
        if (_controller?.DefaultState is not { } first) return false;
        Enter(first);
        ApplyPose();
        return true;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _justEntered = true;
        _time = EnteredTime(state, EffectiveSpeed(state));
    }

    /// <remarks>Played backwards from the start, a one-shot state begins at its end.</remarks>
    private static float EnteredTime(AnimatorState state, float speed) => speed < 0f && !state.Loop ? 1f : 0f;

    private void TakeTransition()
    {
        if (FindTransition(_state!, _time) is not { } t) return;
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
            if (IsTrigger(conditions[i])) _values[conditions[i].Parameter] = 0f;
        Enter(t.To);
        ApplyPose();
    }

    /// <summary>The transition that <paramref name="state"/> takes at <paramref name="time"/>: any-state ones first, then its own, in order.</summary>
    private AnimatorTransition? FindTransition(AnimatorState state, float time)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.ToSelf || !ReferenceEquals(t.To, state)) && CanTake(t, time)) return t;
        }
        var own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (CanTake(own[i], time)) return own[i];
        return null;
    }

    private bool CanTake(AnimatorTransition t, float time)
    {
        // Float sums of frame steps may fall a hair short of a mark that whole frames reach.
        if (t.ExitTime is { } exit && time < exit - TimeTolerance) return false;
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool IsTrigger(AnimatorCondition c) => _controller!.Parameters[c.Parameter].Kind == AnimatorParameterKind.Trigger;

    private bool Holds(AnimatorCondition c)
    {
        float v = _values[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            _ => v < c.Threshold,
        };
    }

    private void ApplyPose()
    {
        if (_state?.Clip is not { } clip) return;
        var binding = Binding(clip);
        float seconds = ClipSeconds(_state, _time);
        var curves = clip.Curves;
        var targets = binding.Targets;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.Owner._destroyed) continue;
            var curve = curves[i];
            Apply(target, curve.Property, curve.Sample(seconds));
        }
    }

    private static void Apply(Transform target, ClipProperty property, Vector3 v)
    {
        switch (property)
        {
            case ClipProperty.Position: target.LocalPosition = v; break;
            case ClipProperty.Rotation: target.LocalRotation = Rotations.FromEuler(v); break;
            case ClipProperty.Scale: target.LocalScale = v; break;
            default:
                bool active = v.X > 0.5f;
                if (target.Owner.ActiveSelfUnchecked != active) target.Owner.SetActive(active);
                break;
        }
    }

    private static float ClipSeconds(AnimatorState state, float normalized)
    {
        float phase = state.Loop ? normalized - MathF.Floor(normalized) : Math.Clamp(normalized, 0f, 1f);
        // A looping clip that just completed a play shows its last pose, not its first.
        if (state.Loop && phase == 0f && normalized > 0f) phase = 1f;
        return phase * state.Length;
    }

    private void FireEvents(AnimatorState state, float before, float after)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || before == after) return;
        float length = state.Length;
        bool forward = after > before;
        float lo = forward ? before : after, hi = forward ? after : before;
        var binding = Binding(clip);
        for (int i = 0; i < clip.Events.Count; i++)
        {
            float at = clip.Events[i].Time / length;
            if (state.Loop) FireLooping(binding, i, at, lo, hi, forward);
            else if (Crossed(at, lo, hi, forward)) Call(binding, i);
        }
    }

    private void FireLooping(ClipBinding binding, int index, float at, float lo, float hi, bool forward)
    {
        for (float k = MathF.Floor(lo); k <= hi; k++)
            if (Crossed(k + at, lo, hi, forward)) Call(binding, index);
    }

    /// <summary>True when playback moved over <paramref name="mark"/>; a mark on the entry point counts once, right after entering.</summary>
    private bool Crossed(float mark, float lo, float hi, bool forward) =>
        forward ? (mark > lo || (_justEntered && mark == lo)) && mark <= hi
                : (mark < hi || (_justEntered && mark == hi)) && mark >= lo;

    private void Call(ClipBinding binding, int index)
    {
        var obj = GameObject;
        if (binding.Receiver(index, obj, World) is not { } call) return;
        try { call(); }
        catch (Exception e) { World.ReportError(this, e); }
    }

    private ClipBinding Binding(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var b))
        {
            b = new ClipBinding(clip, GameObject);
            _bindings.Add(clip, b);
        }
        return b;
    }

    private void ResetParameters()
    {
        _inputs++;
        SizeAhead();
        _undeclared.Clear();
        var parameters = _controller?.Parameters;
        int n = parameters?.Count ?? 0;
        if (_values.Length != n) _values = new float[n];
        for (int i = 0; i < n; i++) _values[i] = parameters![i].DefaultValue;
    }

    private void Set(string name, float value)
    {
        _inputs++;
        if (_controller?.FindParameter(name) is { } p) _values[p.Index] = value;
        else _undeclared[name] = value;
    }

    private float Get(string name) =>
        _controller?.FindParameter(name) is { } p ? _values[p.Index] : _undeclared.GetValueOrDefault(name);
}
