using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Animation;

/// <summary>
/// A frame of the animator worked out ahead, on any core, while a crowd's animators advance: the
/// steps of <see cref="Advance"/> without their effects, kept aside and taken in the animator's
/// turn, where the poses are written in the order <see cref="Advance"/> writes them. Only a frame
/// whose states run no game code is worked out ahead, and it is dropped if anything it read (a
/// parameter, the speed, the controller, a state played) changed before the animator's turn, so
/// the outcome is always the one of advancing in turn.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Counts changes of what a frame's advance reads besides its own state.</summary>
    [NotCloned] private int _inputs;
    [NotCloned] private bool _aheadReady;
    [NotCloned] private int _aheadInputs;
    [NotCloned] private AnimatorState? _aheadState;
    [NotCloned] private float _aheadTime;
    [NotCloned] private bool _aheadEntered;
    [NotCloned] private PoseWrite[] _aheadWrites = [];
    [NotCloned] private int _aheadWriteCount;
    [NotCloned] private int[] _aheadResets = [];
    [NotCloned] private int _aheadResetCount;

    /// <summary>
    /// Works out this frame's advance and keeps it for <see cref="TakeAhead"/>. Reads only this
    /// animator, its controller and its bindings, and writes only what it keeps aside, so the
    /// animators of a crowd may do this at once.
    /// </summary>
    internal void AdvanceAhead(float dt)
    {
        _aheadReady = false;
        if (!_registered || _controller is null || _state is not { } state || !RunsNoGameCode(state)) return;
        _aheadWriteCount = 0;
        _aheadResetCount = 0;
        float time = NextTime(state, _time, dt);
        if (!KeepPose(state, time)) return;
        var next = state;
        bool entered = false;
        if (FindTransition(state, time) is { } t)
        {
            if (!RunsNoGameCode(t.To) || !KeepResets(t)) return;
            next = t.To;
            entered = true;
            time = EnteredTime(next, SpeedAfterResets(next));
            if (!KeepPose(next, time)) return;
        }
        _aheadState = next;
        _aheadTime = time;
        _aheadEntered = entered;
        _aheadInputs = _inputs;
        _aheadReady = true;
    }

    /// <summary>
    /// Takes the frame worked out ahead: writes its poses in order and moves on to its state. False
    /// when there is none, or what it read changed since; the animator then advances in turn.
    /// </summary>
    internal bool TakeAhead()
    {
        if (!_aheadReady) return false;
        _aheadReady = false;
        if (_aheadInputs != _inputs) return false;
        for (int i = 0; i < _aheadWriteCount; i++)
        {
            var (target, property, value) = _aheadWrites[i];
            _aheadWrites[i] = default;
            if (target is null || target.Owner._destroyed) continue;
            Apply(target, property, value);
        }
        for (int i = 0; i < _aheadResetCount; i++) _values[_aheadResets[i]] = 0f;
        _state = _aheadState;
        _time = _aheadTime;
        _justEntered = _aheadEntered;
        _aheadState = null;
        return true;
    }

    /// <summary>Forgets a frame worked out ahead, which is then advanced in turn.</summary>
    internal void DropAhead() => _aheadReady = false;

    private static bool RunsNoGameCode(AnimatorState state) => state.Clip is not { } clip || clip.RunsNoGameCode;

    /// <summary>Keeps the pose of <paramref name="state"/> at <paramref name="time"/>; false when its clip is not bound yet or there is no room.</summary>
    private bool KeepPose(AnimatorState state, float time)
    {
        if (state.Clip is not { } clip) return true;
        if (!_bindings.TryGetValue(clip, out var binding)) return false;
        var targets = binding.Targets;
        if (_aheadWriteCount + targets.Length > _aheadWrites.Length) return false;
        float seconds = ClipSeconds(state, time);
        var curves = clip.Curves;
        for (int i = 0; i < targets.Length; i++)
            _aheadWrites[_aheadWriteCount++] = new PoseWrite(targets[i], curves[i].Property, curves[i].Sample(seconds));
        return true;
    }

    /// <summary>Keeps the triggers a transition uses up; false when there is no room.</summary>
    private bool KeepResets(AnimatorTransition t)
    {
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!IsTrigger(conditions[i])) continue;
            if (_aheadResetCount == _aheadResets.Length) return false;
            _aheadResets[_aheadResetCount++] = conditions[i].Parameter;
        }
        return true;
    }

    /// <summary>The speed <paramref name="state"/> is entered with once the transition's triggers are used up.</summary>
    private float SpeedAfterResets(AnimatorState state)
    {
        float speed = state.Speed * Speed;
        if (state.SpeedParameter is not { } p) return speed;
        bool reset = Array.IndexOf(_aheadResets, p.Index, 0, _aheadResetCount) >= 0;
        return speed * (reset ? 0f : _values[p.Index]);
    }

    /// <summary>Room for the poses of two states and the triggers of one transition of the controller.</summary>
    private void SizeAhead()
    {
        _aheadReady = false;
        if (_controller is not { } controller) return;
        int curves = 0, conditions = 0;
        var states = controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            curves = Math.Max(curves, states[s].Clip?.Curves.Count ?? 0);
            var own = states[s].TransitionList;
            for (int t = 0; t < own.Count; t++) conditions = Math.Max(conditions, own[t].ConditionArray.Length);
        }
        var any = controller.AnyStateTransitions;
        for (int t = 0; t < any.Count; t++) conditions = Math.Max(conditions, any[t].ConditionArray.Length);
        if (_aheadWrites.Length < 2 * curves) _aheadWrites = new PoseWrite[2 * curves];
        if (_aheadResets.Length < conditions) _aheadResets = new int[conditions];
    }
}
